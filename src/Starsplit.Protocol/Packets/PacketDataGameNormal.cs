/*
 * Carries one normal-game record of a player as three integer ids.
 */
namespace Starsplit.Protocol.Packets;

public sealed class PacketDataGameNormal
{
    public int item_id;
    public int normal_id;
    public int level_id;
}
