/*
 * Handles a login in one pass: PacketReader parses and validates the body, TokenService issues a
 * token, and the store records the sign-in and returns the player for the answer. Issue yields two
 * values: token goes to the client, issued to the store.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Starsplit.Protocol.Packets;
using Starsplit.Server.Auth;
using Starsplit.Server.SpecData;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Api;

/// <summary>Login by device id: the same device always gets the same uid, and a new token each time.</summary>
public sealed class LoginEndpoint(IGameStore store, TimeProvider time, ILogger<LoginEndpoint> logger)
{
    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var read = await PacketReader.ReadAsync<ReqPacketLogin>(context, RequestValidator.ValidateBase);
        if (read.Packet is not { } packet)
        {
            return read.Error!;
        }
        // One clock reading serves both the token and the sign-in, so their times agree.
        var now = time.GetUtcNow();
        var (token, issued) = TokenService.Issue(now);
        var signIn = new PlayerSignIn(packet.device_id, packet.platform, packet.user_version, packet.onesignal_player_id, now);
        // Must finish before the answer is built: if the store throws, the client gets no token.
        var player = await store.SignInAsync(signIn, issued, context.RequestAborted);
        logger.LogDebug("Player {Uid} logged in", player.Uid);
        // Fields not set here go out with their defaults, such as an empty nickname and an empty
        // game_normal.
        return ApiResults.Packet(new ResPacketLogin
        {
            code = SpecDataSnapshot.OkCode,
            data = new ResPacketLoginData
            {
                user = new PacketDataUserData
                {
                    uid = player.Uid.ToString(CultureInfo.InvariantCulture),
                    reg_datetime = player.CreatedAt.UtcDateTime,
                    last_access_dateTime = player.LastLoginAt.UtcDateTime,
                },
                token = token,
            },
        });
    }
}
