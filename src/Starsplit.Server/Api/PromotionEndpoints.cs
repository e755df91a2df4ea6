/*
 * Serves the promotion info as JSON, and the pictures it names as files. InfoAsync checks the form
 * fields and builds its answer from the settings, falling back to routes on this server where an
 * address is left empty. Image resolves the requested name through PromotionFolder before it
 * touches the disk.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Options;
using Starsplit.Server.Hosting;

namespace Starsplit.Server.Api;

/// <summary>
/// The stand-in cross-promotion service: whether promotion is on, the picture version and
/// names, and the pictures themselves from a folder of the server.
/// </summary>
public sealed class PromotionEndpoints(IOptions<PromotionSettings> options, PromotionFolder folder, ServerOrigin origins)
{
    public const string InfoRoute = "/qo_xpm/get_xpm_info";
    public const string ImagesRoute = "/qo_xpm/images/";
    public const string LandingRoute = "/qo_xpm/landing";
    public const string LandingQuery = "?from=xpm";
    public const string FieldAppKey = "app_key";
    public const string FieldDevice = "device";

    /// <summary>
    /// Keys ignore case, so "A.PNG" is also sent as image/png.
    /// </summary>
    private static readonly Dictionary<string, string> ContentTypes = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = "image/png",
        [".jpg"] = "image/jpeg",
        [".jpeg"] = "image/jpeg",
        [".gif"] = "image/gif",
        [".bmp"] = "image/bmp",
    };

    private PromotionSettings Settings => options.Value;

    public async Task<IResult> InfoAsync(HttpContext context)
    {
        // Both fields must be well formed, but their values do not affect the answer.
        var (values, error) = await FormFields.ReadAsync(context, FieldAppKey, FieldDevice);
        if (values is null)
        {
            return error!;
        }
        var settings = Settings;
        var origin = origins.Of(context);
        // A configured Link wins; an empty one gives the origin followed by
        // "/qo_xpm/landing?from=xpm". ImageBaseUrl falls back in the same way to the images route.
        return Results.Json(new
        {
            show_on = settings.On ? 1 : 0,
            data_version = new { table_version = settings.TableVersion },
            xpm_url = settings.Link.Length > 0 ? settings.Link : origin + LandingRoute + LandingQuery,
            xpm_image_info = new
            {
                app_id = settings.AppId,
                url = settings.ImageBaseUrl.Length > 0 ? settings.ImageBaseUrl : origin + ImagesRoute,
                icon_name = settings.IconName,
                front_popup_name = settings.CurrentPopupName(),
                banner_name = settings.CurrentBannerName(),
            },
        }, contentType: ApiResults.JsonContentType);
    }

    /// <summary>A picture of the folder by its plain file name; 404 for anything else.</summary>
    public IResult Image(string name)
    {
        // PathOf gives null for a name such as "../a.png" or "x/a.png", so File.Exists sees only
        // paths directly inside the folder. A refused name and an absent file get the same 404.
        if (folder.PathOf(name) is not { } path || !File.Exists(path))
        {
            return ApiResults.Error(StatusCodes.Status404NotFound, "No such picture.");
        }
        // A file with an unlisted extension is still sent, as plain binary data.
        var type = ContentTypes.GetValueOrDefault(Path.GetExtension(path), "application/octet-stream");
        return Results.File(path, type);
    }
}
