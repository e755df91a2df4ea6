namespace Starsplit.Protocol.GameData;

/// <summary>One row of the "item" table: the buff an item grants.</summary>
public sealed class ResPacketSpecDataItem
{
    public int index;
    public int type;
    public int unit;
    public string factor = "";
    public int duration;
    public float value;
}
