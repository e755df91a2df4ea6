namespace Starsplit.Protocol.Packets;

/// <summary>The published version of one game-data table.</summary>
public sealed class ResPacketSpecDataVersion
{
    public int seq;
    public string table_name = "";
    public int table_version;
    public string m_date = "";
}
