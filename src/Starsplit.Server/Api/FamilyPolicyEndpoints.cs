/*
 * Answers with the configured family-policy values once FormFields has accepted the studio and app
 * ids. The ids are only checked for form and do not change the answer.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Options;
using Starsplit.Server.Hosting;

namespace Starsplit.Server.Api;

/// <summary>The stand-in family-policy service: whether the game asks the player's age.</summary>
public sealed class FamilyPolicyEndpoints(IOptions<FamilyPolicySettings> options)
{
    public const string Route = "/common/gg_family";
    public const string FieldStudioId = "studio_id";
    public const string FieldAppId = "app_id";

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var (values, error) = await FormFields.ReadAsync(context, FieldStudioId, FieldAppId);
        // ReadAsync fills exactly one half of its tuple, so null values mean that error is set.
        if (values is null)
        {
            return error!;
        }
        var settings = options.Value;
        // The member names become the JSON keys, so renaming one changes the answer.
        return Results.Json(new
        {
            popup_on_android = settings.Code,
            popup_on_ios = settings.Code,
            string_en = settings.DescriptionEn,
            string_kr = settings.DescriptionKr,
        }, contentType: ApiResults.JsonContentType);
    }
}
