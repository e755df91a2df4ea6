namespace Starsplit.Protocol.Packets;

/// <summary>Login answer; <see cref="data"/> is null when the body had none.</summary>
public sealed class ResPacketLogin : ResPacketBase
{
    public ResPacketLoginData? data;
}
