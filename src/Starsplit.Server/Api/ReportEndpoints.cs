/*
 * Stores game-end and transaction reports under the player a bearer token belongs to. Both methods
 * take the same path: authenticate, read and validate the packet, build a record, add it to the
 * store. A step that fails returns its answer at once, so a refused request stores nothing.
 */
using Microsoft.AspNetCore.Http;
using Starsplit.Protocol.Packets;
using Starsplit.Server.Auth;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Api;

/// <summary>Game-end and transaction reports; both need the token of a login.</summary>
public sealed class ReportEndpoints(IGameStore store, BearerAuthenticator authenticator, TimeProvider time)
{
    public async Task<IResult> GameEndAsync(HttpContext context)
    {
        if (await authenticator.AuthenticateAsync(context) is not { } uid)
        {
            return ApiResults.Unauthorized(context);
        }
        // Read only after the token was accepted, so a request with neither a valid token nor a
        // valid body is answered as unauthorized.
        var read = await PacketReader.ReadAsync<ReqPacketGameEnd>(context, RequestValidator.ValidateGameEnd);
        if (read.Packet is not { } packet)
        {
            return read.Error!;
        }
        var record = new GameEndRecord(packet.game_type, packet.game_result, packet.stage, packet.wave,
            packet.user_version, time.GetUtcNow());
        // The uid is the token owner's, not packet.uid, and the record's time is the server's
        // clock.
        await store.AddGameEndAsync(uid, record, context.RequestAborted);
        return ApiResults.Ok();
    }

    public async Task<IResult> TransactionAsync(HttpContext context)
    {
        if (await authenticator.AuthenticateAsync(context) is not { } uid)
        {
            return ApiResults.Unauthorized(context);
        }
        var read = await PacketReader.ReadAsync<ReqPacketTransaction>(context, RequestValidator.ValidateTransaction);
        // A null Packet must come with an Error, which the "!" below relies on.
        if (read.Packet is not { } packet)
        {
            return read.Error!;
        }
        var record = new TransactionRecord(packet.item_type_source, packet.item_amount_source, packet.item_type_target,
            packet.item_amount_target, packet.location_info, packet.at_jewel, packet.at_coin, packet.at_energy,
            time.GetUtcNow());
        await store.AddTransactionAsync(uid, record, context.RequestAborted);
        return ApiResults.Ok();
    }
}
