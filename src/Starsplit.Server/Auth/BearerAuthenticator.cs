using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Auth;

/// <summary>Finds the player of a request from its "Authorization: Bearer" header.</summary>
public sealed class BearerAuthenticator(IGameStore store, TokenCache cache, TimeProvider time)
{
    /// <summary>The uid of the token's owner, or null when the header is absent, malformed, unknown or expired.</summary>
    public async Task<long?> AuthenticateAsync(HttpContext context)
    {
        var hash = TokenService.HashFromAuthorization(context.Request.Headers[HeaderNames.Authorization]);
        if (hash is null)
        {
            return null;
        }
        var now = time.GetUtcNow();
        if (cache.TryGet(hash, now, out var uid))
        {
            return uid;
        }
        var owner = await store.FindTokenOwnerAsync(hash, now, context.RequestAborted);
        if (owner is null)
        {
            return null;
        }
        cache.Remember(hash, owner);
        return owner.Uid;
    }
}
