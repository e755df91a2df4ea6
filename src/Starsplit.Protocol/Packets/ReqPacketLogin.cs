namespace Starsplit.Protocol.Packets;

/// <summary>Login request: the base fields only.</summary>
public sealed class ReqPacketLogin : ReqPacketBase
{
}
