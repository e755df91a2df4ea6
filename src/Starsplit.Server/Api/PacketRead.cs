using Microsoft.AspNetCore.Http;

namespace Starsplit.Server.Api;

/// <summary>A request packet read from a body, or the error answer that replaces it.</summary>
internal readonly record struct PacketRead<T>(T? Packet, IResult? Error)
    where T : class;
