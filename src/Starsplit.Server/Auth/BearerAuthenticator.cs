using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Auth;

/// <summary>
/// Finds the player of a request from its "Authorization: Bearer" header. Every check asks the
/// store, so a token issued by any instance is accepted by all, and one deleted from the store
/// is refused at once by all.
/// </summary>
public sealed class BearerAuthenticator(IGameStore store, TimeProvider time)
{
    /// <summary>The uid of the token's owner, or null when the header is absent, malformed, unknown or expired.</summary>
    public async Task<long?> AuthenticateAsync(HttpContext context)
    {
        var hash = TokenService.HashFromAuthorization(context.Request.Headers[HeaderNames.Authorization]);
        if (hash is null)
        {
            return null;
        }
        var owner = await store.FindTokenOwnerAsync(hash, time.GetUtcNow(), context.RequestAborted);
        return owner?.Uid;
    }
}
