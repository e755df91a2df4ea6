/*
 * Ties one story id to its level ids, an empty array by default.
 */
namespace Starsplit.Protocol.Packets;

public sealed class PacketDataGameStory
{
    public int story_id;
    public int[] level_id_array = [];
}
