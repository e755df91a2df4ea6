using Microsoft.AspNetCore.Http;
using Starsplit.Protocol.Packets;
using Starsplit.Server.SpecData;

namespace Starsplit.Server.Api;

/// <summary>The game-data requests, answered from the bodies published at start.</summary>
public sealed class SpecDataEndpoints(SpecDataSnapshot snapshot)
{
    public async Task<IResult> VersionAsync(HttpContext context)
    {
        var read = await PacketReader.ReadAsync<ReqPacketSpecDataVersion>(context, RequestValidator.ValidateBase);
        return read.Error ?? ApiResults.Body(snapshot.VersionListBody);
    }

    public async Task<IResult> TableAsync(HttpContext context)
    {
        var read = await PacketReader.ReadAsync<ReqPacketSpecData>(context, RequestValidator.ValidateSpecData);
        if (read.Packet is not { } packet)
        {
            return read.Error!;
        }
        var body = snapshot.FindTableBody(packet.data);
        return body is null
            ? ApiResults.Error(StatusCodes.Status400BadRequest, $"Unknown table \"{packet.data}\".")
            : ApiResults.Body(body);
    }

    public async Task<IResult> AllAsync(HttpContext context)
    {
        var read = await PacketReader.ReadAsync<ReqPacketSpecData>(context, RequestValidator.ValidateSpecData);
        return read.Error ?? ApiResults.Body(snapshot.AllDataBody);
    }
}
