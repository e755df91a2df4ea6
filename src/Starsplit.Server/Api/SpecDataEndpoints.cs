/*
 * Answers the three game-data requests: the version list, one table, or everything. Each method
 * validates the packet first, then takes one snapshot from SpecDataSource and builds its answer
 * from that snapshot alone. The bodies come from the snapshot, so these methods do no assembling
 * of their own.
 */
using Microsoft.AspNetCore.Http;
using Starsplit.Protocol.Packets;
using Starsplit.Server.SpecData;

namespace Starsplit.Server.Api;

/// <summary>The game-data requests, answered from the tables as stored now.</summary>
public sealed class SpecDataEndpoints(SpecDataSource source)
{
    public async Task<IResult> VersionAsync(HttpContext context)
    {
        var read = await PacketReader.ReadAsync<ReqPacketSpecDataVersion>(context, RequestValidator.ValidateBase);
        if (read.Error is not null)
        {
            return read.Error;
        }
        var snapshot = await source.GetAsync(context.RequestAborted);
        return ApiResults.Body(snapshot.VersionListBody);
    }

    public async Task<IResult> TableAsync(HttpContext context)
    {
        var read = await PacketReader.ReadAsync<ReqPacketSpecData>(context, RequestValidator.ValidateSpecData);
        if (read.Packet is not { } packet)
        {
            return read.Error!;
        }
        var snapshot = await source.GetAsync(context.RequestAborted);
        // Null means the snapshot has no table of that name. The name echoed in the 400 answer is
        // at most 32 characters, as ValidateSpecData has checked.
        var body = snapshot.FindTableBody(packet.data);
        return body is null
            ? ApiResults.Error(StatusCodes.Status400BadRequest, $"Unknown table \"{packet.data}\".")
            : ApiResults.Body(body);
    }

    public async Task<IResult> AllAsync(HttpContext context)
    {
        // The packet's data field must pass validation here too, but its value does not affect the
        // answer.
        var read = await PacketReader.ReadAsync<ReqPacketSpecData>(context, RequestValidator.ValidateSpecData);
        if (read.Error is not null)
        {
            return read.Error;
        }
        var snapshot = await source.GetAsync(context.RequestAborted);
        return ApiResults.Body(snapshot.AllDataBody);
    }
}
