namespace Starsplit.Net;

/// <summary>
/// What the game saw of one request: at which of its looks the request was first finished (the
/// answer there, or its time-out run out), whether it succeeded, the body (text, or an image's
/// bytes in Base64), why it failed, and whether that was an answer past the size cap.
/// </summary>
public sealed record NetworkAnswer(string Url, long Looks, bool Succeeded, string Body, string Failure, bool TooLarge = false);
