/*
 * Binds the API paths to their handlers. Apart from Health, each route takes its endpoint object
 * from the registered services; without that registration, minimal APIs would treat the parameter
 * as a JSON body.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Starsplit.Server.Api;

public static class GameApi
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(ApiRoutes.Health, () => Results.Json(new { status = "ok" }));
        // The packet is not bound as a parameter: LoginEndpoint reads the body itself through
        // PacketReader, which applies the size limit and validation.
        routes.MapPost(ApiRoutes.Login, (HttpContext context, LoginEndpoint login) => login.HandleAsync(context));
        routes.MapPost(ApiRoutes.SpecDataVersion,
            (HttpContext context, SpecDataEndpoints spec) => spec.VersionAsync(context));
        routes.MapPost(ApiRoutes.SpecData, (HttpContext context, SpecDataEndpoints spec) => spec.TableAsync(context));
        routes.MapPost(ApiRoutes.SpecAllData, (HttpContext context, SpecDataEndpoints spec) => spec.AllAsync(context));
        routes.MapPost(ApiRoutes.GameEnd, (HttpContext context, ReportEndpoints reports) => reports.GameEndAsync(context));
        routes.MapPost(ApiRoutes.Transaction,
            (HttpContext context, ReportEndpoints reports) => reports.TransactionAsync(context));
    }
}
