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
    public static ResPacketOptionSpecDataList? optionDB;
    public static ResPacketEnemySpecDataList? enemyDB;
    public static ResPacketBulletSpecDataList? bulletDB;
    public static ResPacketWeaponSpecDataList? weaponDB;
    public static ResPacketItemSpecDataList? itemDB;
    public static ResPacketWaveSpecDataList? waveDB;
    public static ResPacketStageSpecDataList? stageDB;

    public static EnemyTableData?[] enemyTableDataArray = [];
    public static WaveTableData[] waveTableDataArray = [];
    public static Wave?[] waveArray = [];
    public static StageTableData?[] stageTableDataArray = [];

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
}
