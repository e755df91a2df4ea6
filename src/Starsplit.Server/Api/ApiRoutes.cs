/*
 * Names the paths that GameApi.Map binds, Health for GET and the others for POST; changing a
 * constant moves the endpoint away from clients using the old path.
 */
namespace Starsplit.Server.Api;

public static class ApiRoutes
{
    public const string Login = "/api/v1/user/login";
    public const string SpecDataVersion = "/api/v1/spec/get_spec_data_version";
    public const string SpecData = "/api/v1/spec/get_spec_data";
    public const string SpecAllData = "/api/v1/spec/get_spec_all_data";
    public const string GameEnd = "/api/v1/game/game_end";
    public const string Transaction = "/api/v1/user/transaction";
    public const string Health = "/healthz";
}
