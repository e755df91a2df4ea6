using System.Buffers.Text;
using System.Security.Cryptography;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Auth;

/// <summary>
/// Bearer tokens: 32 random bytes, sent as unpadded base64url; the server keeps only their SHA-256.
/// </summary>
public static class TokenService
{
    public const int TokenBytes = 32;
    public const string BearerPrefix = "Bearer ";
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(30);

    private static readonly int TokenTextLength = Base64Url.GetEncodedLength(TokenBytes);

    public static (string Token, IssuedToken Issued) Issue(DateTimeOffset now)
    {
        var secret = RandomNumberGenerator.GetBytes(TokenBytes);
        var token = Base64Url.EncodeToString(secret);
        return (token, new IssuedToken(SHA256.HashData(secret), now, now + Lifetime));
    }

    /// <summary>The hash of the token in an "Authorization" value, or null when it holds no well-formed token.</summary>
    public static byte[]? HashFromAuthorization(string? authorization)
    {
        if (authorization is null
            || !authorization.StartsWith(BearerPrefix, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        var text = authorization.AsSpan(BearerPrefix.Length).Trim();
        if (text.Length != TokenTextLength)
        {
            return null;
        }
        Span<byte> secret = stackalloc byte[TokenBytes];
        if (!Base64Url.TryDecodeFromChars(text, secret, out var written) || written != TokenBytes)
        {
            return null;
        }
        return SHA256.HashData(secret);
    }
}
