using System.Collections.Immutable;
using System.Text.Json;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Protocol.Packets;

namespace Starsplit.Data;

/// <summary>
/// The seven game-data tables as the client caches them: each table's preference keys, how its
/// cached text is read, and how a table is put into <see cref="DB"/>.
/// </summary>
public static class SpecDataSync
{
    public const string UndefinedKey = "undefined key";

    /// <summary>What an absent version key reads as: no version cached.</summary>
    public const int NoVersion = 9999;

    public static readonly int TableCount = SpecTables.Count;

    /// <summary>The order the offline path installs the tables in.</summary>
    public static readonly ImmutableArray<string> LocalOrder = SpecTables.Names;

    /// <summary>The order the packaged copy fills the cache in.</summary>
    public static readonly ImmutableArray<string> PackagedOrder = [.. SpecTables.CacheFillOrder.Select(table => table.Name)];

    /// <summary>Runs after an item table has been installed and the buff table rebuilt from it.</summary>
    public static Action? OnTablesInstalled
    {
        get => HostOwned.OnTablesInstalled;
        set => HostOwned.OnTablesInstalled = value;
    }

    public static string FindTableKey(string table_name) => table_name switch
    {
        "option" => "SpecData_Option",
        "bullet" => "SpecData_Bullet",
        "item" => "SpecData_Item",
        "enemy" => "SpecData_Enemy",
        "stage" => "SpecData_Stage",
        "wave" => "SpecData_Wave",
        "weapon" => "SpecData_Weapon",
        _ => UndefinedKey,
    };

    public static string FindTableVersionKey(string table_name) => table_name switch
    {
        "option" => "v_spec_data_option",
        "bullet" => "vSpecData_Bullet",
        "item" => "vSpecData_Item",
        "enemy" => "vSpecData_Enemy",
        "stage" => "vSpecData_Stage",
        "wave" => "vSpecData_Wave",
        "weapon" => "vSpecData_Weapon",
        _ => UndefinedKey,
    };

    public static bool IsKnown(string table_name) => FindTableKey(table_name) != UndefinedKey;

    /// <summary>The cached form of a list packet: its JSON, fields in declaration order.</summary>
    public static string Serialize(ResPacketBase packet) => JsonSerializer.Serialize(packet, packet.GetType(), SpecDataJson.Options);

    /// <summary>Reads a table's cached text; throws <see cref="JsonException"/> when it is not that table.</summary>
    public static ResPacketBase ParseCached(string table_name, string json) => table_name switch
    {
        "option" => SpecDataJson.ParseList<ResPacketOptionSpecDataList>(json),
        "bullet" => SpecDataJson.ParseList<ResPacketBulletSpecDataList>(json),
        "item" => SpecDataJson.ParseList<ResPacketItemSpecDataList>(json),
        "enemy" => SpecDataJson.ParseList<ResPacketEnemySpecDataList>(json),
        "stage" => SpecDataJson.ParseList<ResPacketStageSpecDataList>(json),
        "wave" => SpecDataJson.ParseList<ResPacketWaveSpecDataList>(json),
        "weapon" => SpecDataJson.ParseList<ResPacketWeaponSpecDataList>(json),
        _ => throw new ArgumentException($"There is no game-data table named \"{table_name}\".", nameof(table_name)),
    };

    /// <summary>One table of the all-tables packet as that table's list packet.</summary>
    public static ResPacketBase ListFromAll(string table_name, ResPacketSpecDataAll all) => table_name switch
    {
        "option" => new ResPacketOptionSpecDataList { data = all.option },
        "bullet" => new ResPacketBulletSpecDataList { data = all.bullet },
        "item" => new ResPacketItemSpecDataList { data = all.item },
        "enemy" => new ResPacketEnemySpecDataList { data = all.enemy },
        "stage" => new ResPacketStageSpecDataList { data = all.stage },
        "wave" => new ResPacketWaveSpecDataList { data = all.wave },
        "weapon" => new ResPacketWeaponSpecDataList { data = all.weapon },
        _ => throw new ArgumentException($"There is no game-data table named \"{table_name}\".", nameof(table_name)),
    };

    /// <summary>
    /// Puts a table into its slot of <see cref="DB"/> by one assignment. An enemy table empties the
    /// enemy cache first; an item table then rebuilds the buff table.
    /// </summary>
    public static void Install(string table_name, ResPacketBase packet)
    {
        switch (table_name)
        {
            case "option":
                DB.optionDB = (ResPacketOptionSpecDataList)packet;
                break;
            case "bullet":
                DB.bulletDB = (ResPacketBulletSpecDataList)packet;
                break;
            case "item":
                DB.itemDB = (ResPacketItemSpecDataList)packet;
                BuffTable.Init();
                OnTablesInstalled?.Invoke();
                break;
            case "enemy":
                DB.ResetEnemyTable();
                DB.enemyDB = (ResPacketEnemySpecDataList)packet;
                break;
            case "stage":
                DB.stageDB = (ResPacketStageSpecDataList)packet;
                break;
            case "wave":
                DB.waveDB = (ResPacketWaveSpecDataList)packet;
                break;
            case "weapon":
                DB.weaponDB = (ResPacketWeaponSpecDataList)packet;
                break;
            default:
                throw new ArgumentException($"There is no game-data table named \"{table_name}\".", nameof(table_name));
        }
    }

    private static SpecDataSyncState HostOwned => HostState.Get<SpecDataSyncState>();

    // What one game host keeps of this type; see HostState.
    private sealed class SpecDataSyncState
    {
        public Action? OnTablesInstalled;
    }
}
