using Microsoft.AspNetCore.Http;

namespace Starsplit.Server.Api;

/// <summary>
/// The small web pages the stand-in services link to: the promotion's landing page and the
/// two policy pages of the age panel. They echo nothing of the request.
/// </summary>
internal static class QoPages
{
    public const string PrivacyPolicyRoute = "/common/privacy_policy";
    public const string TermsOfServiceRoute = "/common/terms_of_service";

    private const string HtmlContentType = "text/html; charset=utf-8";

    public static IResult Landing() => Page("Starsplit",
        "Starsplit is a portrait arcade space shooter: steer with one finger, split the waves, "
        + "upgrade your guns between stages. This page stands in for the store page of the promoted game.");

    public static IResult PrivacyPolicy() => Page("Privacy Policy",
        "This game server keeps a device identifier, the games played and the currency exchanges, "
        + "to run the game. It shares nothing with anyone. Whoever runs this server replaces this text with their own policy.");

    public static IResult TermsOfService() => Page("Terms of Service",
        "The game is provided as it is, without warranty. Whoever runs this server replaces this text with their own terms.");

    private static IResult Page(string title, string body) => Results.Content(
        $"<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>{title}</title></head>"
        + $"<body><h1>{title}</h1><p>{body}</p></body></html>", HtmlContentType);
}
