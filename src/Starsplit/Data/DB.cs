using Starsplit.Core;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;

namespace Starsplit.Data;

/// <summary>
/// The game-data tables and the row caches built from them. Tables are replaced whole by
/// assignment; enemy, stage and main-gun rows are addressed by their 1-based position,
/// waves and side-weapon rows by their own index (and level) values.
/// </summary>
public static class DB
{
    public static ResPacketOptionSpecDataList? optionDB
    {
        get => HostOwned.optionDB;
        set => HostOwned.optionDB = value;
    }

    public static ResPacketEnemySpecDataList? enemyDB
    {
        get => HostOwned.enemyDB;
        set => HostOwned.enemyDB = value;
    }

    public static ResPacketBulletSpecDataList? bulletDB
    {
        get => HostOwned.bulletDB;
        set => HostOwned.bulletDB = value;
    }

    public static ResPacketWeaponSpecDataList? weaponDB
    {
        get => HostOwned.weaponDB;
        set => HostOwned.weaponDB = value;
    }

    public static ResPacketItemSpecDataList? itemDB
    {
        get => HostOwned.itemDB;
        set => HostOwned.itemDB = value;
    }

    public static ResPacketWaveSpecDataList? waveDB
    {
        get => HostOwned.waveDB;
        set => HostOwned.waveDB = value;
    }

    public static ResPacketStageSpecDataList? stageDB
    {
        get => HostOwned.stageDB;
        set => HostOwned.stageDB = value;
    }

    public static EnemyTableData?[] enemyTableDataArray
    {
        get => HostOwned.enemyTableDataArray;
        set => HostOwned.enemyTableDataArray = value;
    }

    public static WaveTableData[] waveTableDataArray
    {
        get => HostOwned.waveTableDataArray;
        set => HostOwned.waveTableDataArray = value;
    }

    public static Wave?[] waveArray
    {
        get => HostOwned.waveArray;
        set => HostOwned.waveArray = value;
    }

    public static StageTableData?[] stageTableDataArray
    {
        get => HostOwned.stageTableDataArray;
        set => HostOwned.stageTableDataArray = value;
    }

    /// <summary>Value of the first option named exactly <paramref name="key"/>; a missing key throws.</summary>
    public static float GetOptionValue(string key)
    {
        foreach (ResPacketSpecDataOption option in Rows(optionDB?.data, "option"))
        {
            if (string.Equals(option.option_id, key, StringComparison.Ordinal))
            {
                return option.option_value;
            }
        }
        throw new KeyNotFoundException($"Game-data option \"{key}\" is missing from the option table.");
    }

    /// <summary>Main-gun row for <paramref name="level"/>; levels beyond the table read the last row.</summary>
    public static BulletTableData GetWeaponData(int level)
    {
        ResPacketSpecDataBullet[] rows = Rows(bulletDB?.data, "bullet");
        if (level < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "Main-gun levels start at 1.");
        }
        if (rows.Length == 0)
        {
            throw new InvalidOperationException("The bullet table has no rows.");
        }
        int position = level - 1 > rows.Length - 1 ? rows.Length - 1 : level - 1;
        return new BulletTableData(rows[position]);
    }

    /// <summary>Whether the main gun at <paramref name="level"/> can be raised: up to one below the last row.</summary>
    public static bool isBulletUpgradable(int level) => level < Rows(bulletDB?.data, "bullet").Length - 1;

    /// <summary>Row of side weapon <paramref name="index"/> at <paramref name="level"/>, or null when there is none.</summary>
    public static WeaponTableData? GetSideWeaponData(int index, int level)
    {
        ResPacketSpecDataWeapon? record = FindSideWeapon(index, level);
        return record == null ? null : new WeaponTableData(record);
    }

    /// <summary>Whether side weapon <paramref name="index"/> has a row for <paramref name="level"/> + 1.</summary>
    public static bool isSideWeaponUpgradable(int index, int level) => FindSideWeapon(index, level + 1) != null;

    /// <summary>Forgets the enemy rows; the next lookup rebuilds them from the installed table.</summary>
    public static void ResetEnemyTable() => enemyTableDataArray = [];

    /// <summary>The cached enemy row at 1-based position <paramref name="index"/>; slot 0 is empty.</summary>
    public static EnemyTableData? GetEnemyTableData(int index)
    {
        if (enemyTableDataArray.Length == 0)
        {
            ResPacketSpecDataEnemy[] rows = Rows(enemyDB?.data, "enemy");
            var built = new EnemyTableData?[rows.Length + 1];
            for (int k = 1; k <= rows.Length; k++)
            {
                built[k] = new EnemyTableData(rows[k - 1]);
            }
            enemyTableDataArray = built;
        }
        return Slot(enemyTableDataArray, index, "enemy row");
    }

    /// <summary>A new array of the wave rows whose wave number is <paramref name="index"/>, in table order.</summary>
    public static WaveTableData[] GetWaveTableData(int index)
    {
        if (waveTableDataArray.Length == 0)
        {
            ResPacketSpecDataWave[] rows = Rows(waveDB?.data, "wave");
            var built = new WaveTableData[rows.Length + 1];
            built[0] = new WaveTableData();
            for (int k = 1; k <= rows.Length; k++)
            {
                built[k] = new WaveTableData(rows[k - 1]);
            }
            waveTableDataArray = built;
        }
        return Array.FindAll(waveTableDataArray, row => row.Index == index);
    }

    /// <summary>
    /// The cached wave numbered <paramref name="index"/>. The number of waves is the wave number
    /// of the last wave row; slot 0 is empty.
    /// </summary>
    public static Wave? GetWave(int index)
    {
        if (waveArray.Length == 0)
        {
            if (waveTableDataArray.Length == 0)
            {
                GetWaveTableData(0);
            }
            int last = waveTableDataArray[^1].Index;
            var built = new Wave?[Math.Max(last + 1, 0)];
            for (int w = 1; w <= last; w++)
            {
                built[w] = new Wave(GetWaveTableData(w));
            }
            waveArray = built;
        }
        return Slot(waveArray, index, "wave");
    }

    /// <summary>The cached row of stage <paramref name="index"/>, clamped to the first and last stage.</summary>
    public static StageTableData GetStageTableData(int index)
    {
        if (stageTableDataArray.Length == 0)
        {
            ResPacketSpecDataStage[] rows = Rows(stageDB?.data, "stage");
            var built = new StageTableData?[rows.Length + 1];
            for (int k = 1; k <= rows.Length; k++)
            {
                built[k] = new StageTableData(rows[k - 1]);
            }
            stageTableDataArray = built;
        }
        int count = stageTableDataArray.Length - 1;
        if (count == 0)
        {
            throw new InvalidOperationException("The stage table has no rows.");
        }
        int slot = Math.Clamp(index, 1, count);
        return stageTableDataArray[slot]!;
    }

    /// <summary>Installs all seven tables at once, as a downloaded enemy table would reset its cache.</summary>
    public static void InstallAll(ResPacketSpecDataAll tables)
    {
        optionDB = new ResPacketOptionSpecDataList { data = tables.option };
        bulletDB = new ResPacketBulletSpecDataList { data = tables.bullet };
        itemDB = new ResPacketItemSpecDataList { data = tables.item };
        BuffTable.Init();
        ResetEnemyTable();
        enemyDB = new ResPacketEnemySpecDataList { data = tables.enemy };
        stageDB = new ResPacketStageSpecDataList { data = tables.stage };
        waveDB = new ResPacketWaveSpecDataList { data = tables.wave };
        weaponDB = new ResPacketWeaponSpecDataList { data = tables.weapon };
    }

    /// <summary>Back to the state at process start: no tables, every cache empty.</summary>
    internal static void ResetAll()
    {
        optionDB = null;
        enemyDB = null;
        bulletDB = null;
        weaponDB = null;
        itemDB = null;
        waveDB = null;
        stageDB = null;
        enemyTableDataArray = [];
        waveTableDataArray = [];
        waveArray = [];
        stageTableDataArray = [];
        BuffTable.Init();
    }

    private static ResPacketSpecDataWeapon? FindSideWeapon(int index, int level)
    {
        foreach (ResPacketSpecDataWeapon record in Rows(weaponDB?.data, "weapon"))
        {
            if (record.index == index && record.level == level)
            {
                return record;
            }
        }
        return null;
    }

    private static T[] Rows<T>(T[]? rows, string table) =>
        rows ?? throw new InvalidOperationException($"The {table} table is not installed.");

    private static T Slot<T>(T[] slots, int index, string what)
    {
        if (index < 0 || index >= slots.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index,
                $"There is no {what} {index}; the table holds {Math.Max(slots.Length - 1, 0)}.");
        }
        return slots[index];
    }

    private static Tables HostOwned => HostState.Get<Tables>();

    // What one game host keeps of this type; see HostState.
    private sealed class Tables
    {
        public ResPacketOptionSpecDataList? optionDB;
        public ResPacketEnemySpecDataList? enemyDB;
        public ResPacketBulletSpecDataList? bulletDB;
        public ResPacketWeaponSpecDataList? weaponDB;
        public ResPacketItemSpecDataList? itemDB;
        public ResPacketWaveSpecDataList? waveDB;
        public ResPacketStageSpecDataList? stageDB;
        public EnemyTableData?[] enemyTableDataArray = [];
        public WaveTableData[] waveTableDataArray = [];
        public Wave?[] waveArray = [];
        public StageTableData?[] stageTableDataArray = [];
    }
}
