/*
 * Pairs the player with the login token; neither field starts as null.
 */
namespace Starsplit.Protocol.Packets;

public sealed class ResPacketLoginData
{
    public PacketDataUserData user = new();
    public string token = "";
}
