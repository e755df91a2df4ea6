/*
 * Registers and routes the promotion and family-policy endpoints, along with the landing, privacy
 * and terms pages. GameServerHost calls AddServices before it builds the application and Map
 * afterwards; the order matters because Map's handlers take their endpoint objects from the
 * container that AddServices fills. Those objects are singletons, so one instance serves
 * concurrent requests.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;
using Starsplit.Server.Hosting;

namespace Starsplit.Server.Api;

/// <summary>
/// The two outside services the game's cross-promotion and age gate talk to, stood in for by
/// this server and answered from its settings ("Promotion" and "FamilyPolicy" sections).
/// </summary>
public static class QoStandIns
{
    public static void AddServices(WebApplicationBuilder builder, string contentDir)
    {
        builder.Services.AddOptions<PromotionSettings>().Bind(builder.Configuration.GetSection(PromotionSettings.Section));
        // The range is inclusive: a configured 3 passes and 4 fails. ValidateOnStart raises that
        // failure when the host starts, not when the options are first read.
        builder.Services.AddOptions<FamilyPolicySettings>()
            .Bind(builder.Configuration.GetSection(FamilyPolicySettings.Section))
            .Validate(s => s.Code is >= FamilyPolicySettings.MinCode and <= FamilyPolicySettings.MaxCode,
                $"{FamilyPolicySettings.Section}:Code must be {FamilyPolicySettings.MinCode} to {FamilyPolicySettings.MaxCode}.")
            .ValidateOnStart();
        // The factory runs when PromotionFolder is first resolved; with no ImageFolder set, the
        // path becomes "promo" inside contentDir.
        builder.Services.AddSingleton(services =>
        {
            var folder = services.GetRequiredService<IOptions<PromotionSettings>>().Value.ImageFolder;
            return new PromotionFolder(folder.Length > 0 ? folder : Path.Combine(contentDir, PromotionSettings.DefaultFolderName));
        });
        builder.Services.AddSingleton<ServerOrigin>();
        builder.Services.AddSingleton<PromotionEndpoints>();
        builder.Services.AddSingleton<FamilyPolicyEndpoints>();
    }

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(PromotionEndpoints.InfoRoute, (HttpContext context, PromotionEndpoints promotion) => promotion.InfoAsync(context));
        // The route's "{name}" must equal the lambda's parameter name to bind, and it matches one
        // path segment.
        routes.MapGet(PromotionEndpoints.ImagesRoute + "{name}", (string name, PromotionEndpoints promotion) => promotion.Image(name));
        routes.MapGet(PromotionEndpoints.LandingRoute, QoPages.Landing);
        routes.MapPost(FamilyPolicyEndpoints.Route, (HttpContext context, FamilyPolicyEndpoints policy) => policy.HandleAsync(context));
        routes.MapGet(QoPages.PrivacyPolicyRoute, QoPages.PrivacyPolicy);
        routes.MapGet(QoPages.TermsOfServiceRoute, QoPages.TermsOfService);
    }
}
