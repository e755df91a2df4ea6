using Starsplit.Protocol.Packets;

namespace Starsplit.Server.Api;

/// <summary>Body of an error answer: <see cref="ResPacketBase.code"/> is the HTTP status.</summary>
public sealed class ResPacketError : ResPacketBase
{
    public string message = "";
}
