namespace QoXPM;

public sealed class QoCPData_DataVersion
{
    /// <summary>Version of the promotion images.</summary>
    public int table_version;
}
