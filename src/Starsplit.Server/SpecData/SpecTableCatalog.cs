using Starsplit.Protocol.GameData;

namespace Starsplit.Server.SpecData;

/// <summary>The seven game-data tables, in the order the version list publishes them.</summary>
public static class SpecTableCatalog
{
    public static IReadOnlyList<SpecTable> Tables { get; } =
    [
        SpecTable.Of<ResPacketSpecDataOption>("option"),
        SpecTable.Of<ResPacketSpecDataBullet>("bullet"),
        SpecTable.Of<ResPacketSpecDataItem>("item"),
        SpecTable.Of<ResPacketSpecDataEnemy>("enemy"),
        SpecTable.Of<ResPacketSpecDataStage>("stage"),
        SpecTable.Of<ResPacketSpecDataWave>("wave"),
        SpecTable.Of<ResPacketSpecDataWeapon>("weapon"),
    ];

    /// <summary>The table names in the order of the all-tables answer.</summary>
    public static IReadOnlyList<string> AllDataOrder { get; } =
        ["bullet", "enemy", "item", "option", "stage", "wave", "weapon"];

    public static SpecTable? Find(string name) => Tables.FirstOrDefault(table => table.Name == name);
}
