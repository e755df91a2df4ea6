namespace Starsplit.Protocol.GameData;

/// <summary>One row of the "option" table: a named tuning value.</summary>
public sealed class ResPacketSpecDataOption
{
    public int spec_id;
    public string option_id = "";
    public float option_value;
}
