/*
 * Applies the game's value rules to parsed tables and returns the faults as a list, empty when
 * there are none. Validate calls one check per table and passes facts between them: the enemy hit
 * point factor comes from the options, the wave check needs the number of enemy rows, and the
 * stage check needs the wave count. The row loops count from 1, so k is the row number in a fault
 * and, where rows are found by position, the index the row must have. Faults go through one shared
 * list and checking continues after each.
 */
using System.Collections.Immutable;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;

namespace Starsplit.GameData;

/// <summary>
/// Checks that a set of tables can be played: rows found by position are in order, every
/// reference names a row that exists, and every value is one the game can use.
/// </summary>
public static class SpecDataValidator
{
    /// <summary>Every option the game reads.</summary>
    public static readonly ImmutableArray<string> RequiredOptionKeys =
    [
        "defaultPlayerSpeed", "defaultBulletSpeed", "defaultShotDelay", "defaultShotAmount",
        "defaultEnemyHp", "defaultEnemySpeed", "defaultItemLife", "defaultItemSpeed",
        "grinderDuration", "grinderInterval", "interceptorDuration",
        "exchangeRateMoney", "exchangeRateEnergy",
    ];

    /// <summary>Known item effects; any other keyword grants nothing.</summary>
    public static readonly ImmutableArray<string> ItemFactors = ["speed", "rate_weapon", "power_bullet", "size", "supporter"];

    /// <summary>
    /// Types run from 1 to this, both included.
    /// </summary>
    public const int EnemyTypeCount = 6;

    /// <summary>Side weapons are numbered 1 to this.</summary>
    public const int SideWeaponCount = 5;

    /// <summary>Entries of the game's buff names, which item rows index from 0.</summary>
    public const int BuffNameCount = 8;

    /// <summary>
    /// Size classes start at 0, so 5 allows six values.
    /// </summary>
    public const int MaxSizeClass = 5;
    public const int MaxSplitGenerations = 4;

    /// <summary>Spawned hit points vary by up to this much either way.</summary>
    public const float EnemyHpNoise = 20f;

    public static List<SpecDataProblem> Validate(ResPacketSpecDataAll tables)
    {
        var problems = new List<SpecDataProblem>();
        CheckOptions(tables.option, problems);
        // The factor is null when the option is absent; CheckOptions reports that, and the hit
        // point rule is then skipped.
        CheckEnemies(tables.enemy, OptionOrNull(tables.option, "defaultEnemyHp"), problems);
        CheckBullets(tables.bullet, problems);
        CheckWeapons(tables.weapon, problems);
        CheckItems(tables.item, problems);
        // Must run before CheckStages, which uses the returned count to limit the waves a stage
        // may name.
        int waveCount = CheckWaves(tables.wave, tables.enemy.Length, problems);
        CheckStages(tables.stage, tables.wave, waveCount, problems);
        return problems;
    }

    private static void CheckOptions(ResPacketSpecDataOption[] rows, List<SpecDataProblem> problems)
    {
        string file = SpecTables.Option.FileName;
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int k = 1; k <= rows.Length; k++)
        {
            string key = rows[k - 1].option_id;
            // TryAdd keeps the first row, so a third copy is also reported against the first.
            // OptionOrNull picks the first match as well, so both agree on which row counts.
            if (!seen.TryAdd(key, k))
            {
                problems.Add(new(file, k, "option_id", $"repeats \"{key}\" of row {seen[key]}; only the first counts"));
            }
        }
        // Only absence is checked: an option outside this list passes without a fault. Row 0 is
        // used because a missing option has no row.
        foreach (string key in RequiredOptionKeys)
        {
            if (!seen.ContainsKey(key))
            {
                problems.Add(new(file, 0, "option_id", $"option \"{key}\" is missing"));
            }
        }
    }

    private static void CheckEnemies(ResPacketSpecDataEnemy[] rows, float? hpFactor, List<SpecDataProblem> problems)
    {
        string file = SpecTables.Enemy.FileName;
        Require(rows.Length > 0, file, 0, null, "the table has no rows", problems);
        for (int k = 1; k <= rows.Length; k++)
        {
            ResPacketSpecDataEnemy row = rows[k - 1];
            // The third row must have index 3; a swapped pair gives two faults.
            Require(row.index == k, file, k, "index", $"rows are found by position, so this one must be {k}", problems);
            Require(row.type is >= 1 and <= EnemyTypeCount, file, k, "type", $"must be 1 to {EnemyTypeCount}", problems);
            Require(row.size is >= 0 and <= MaxSizeClass, file, k, "size", $"must be 0 to {MaxSizeClass}", problems);
            Require(row.is_separate is >= 0 and <= MaxSplitGenerations, file, k, "is_separate", $"must be 0 to {MaxSplitGenerations}", problems);
            Require(row.prob is >= 0 and <= 100, file, k, "prob", "is a percentage, 0 to 100", problems);
            Require(row.speed > 0, file, k, "speed", "must be above 0", problems);
            Require(row.coin_reward >= 0, file, k, "coin_reward", "must not be negative", problems);
            if (hpFactor is float factor)
            {
                // The comparison is strict because the noise can take away its full amount: with a
                // factor of 10, hp 2 gives 20 and fails, while hp 3 gives 30 and keeps at least
                // 10.
                Require(row.hp * factor > EnemyHpNoise, file, k, "hp",
                    $"hp x defaultEnemyHp must exceed {EnemyHpNoise} so that every enemy spawns alive", problems);
            }
        }
    }

    private static void CheckBullets(ResPacketSpecDataBullet[] rows, List<SpecDataProblem> problems)
    {
        string file = SpecTables.Bullet.FileName;
        Require(rows.Length > 0, file, 0, null, "the table has no rows", problems);
        for (int k = 1; k <= rows.Length; k++)
        {
            ResPacketSpecDataBullet row = rows[k - 1];
            // The level doubles as the position, so levels start at 1 and cannot skip or repeat.
            Require(row.level == k, file, k, "level", $"rows are found by position, so this one must be {k}", problems);
            Require(row.cnt_rate >= 1, file, k, "cnt_rate", "must be at least 1", problems);
            Require(row.fire_power > 0, file, k, "fire_power", "must be above 0", problems);
            Require(row.cost_rate >= 0, file, k, "cost_rate", "must not be negative", problems);
            Require(row.cost_power >= 0, file, k, "cost_power", "must not be negative", problems);
        }
    }

    private static void CheckWeapons(ResPacketSpecDataWeapon[] rows, List<SpecDataProblem> problems)
    {
        string file = SpecTables.Weapon.FileName;
        const int weaponCount = SideWeaponCount;
        // Maps each weapon and level pair to its first row. It serves both the duplicate test and
        // the gap test below, so weapon rows may stand in any order.
        var seen = new Dictionary<(int, int), int>();
        for (int k = 1; k <= rows.Length; k++)
        {
            ResPacketSpecDataWeapon row = rows[k - 1];
            Require(row.index >= 1 && row.index <= weaponCount, file, k, "index", $"side weapons are numbered 1 to {weaponCount}", problems);
            Require(row.strength > 0, file, k, "strength", "must be above 0 (the attack delay divides by it)", problems);
            Require(row.fire_power > 0, file, k, "fire_power", "must be above 0", problems);
            if (!seen.TryAdd((row.index, row.level), k))
            {
                problems.Add(new(file, k, "level", $"repeats weapon {row.index} level {row.level} of row {seen[(row.index, row.level)]}"));
            }
        }
        for (int index = 1; index <= weaponCount; index++)
        {
            // Keys are distinct, so this counts different levels, and without gaps they must be
            // exactly 1 to that count. Levels 1, 2 and 4 count as three, so level 3 is found
            // missing.
            int levels = seen.Keys.Count(key => key.Item1 == index);
            for (int level = 1; level <= levels; level++)
            {
                if (!seen.ContainsKey((index, level)))
                {
                    problems.Add(new(file, 0, "level", $"side weapon {index} has no row for level {level}; levels run from 1 without gaps"));
                    // One fault per weapon is enough; the first gap is the one named.
                    break;
                }
            }
            // With no levels the loop above never runs, so a weapon without rows needs its own
            // fault.
            if (levels == 0)
            {
                problems.Add(new(file, 0, "index", $"side weapon {index} has no rows"));
            }
        }
    }

    private static void CheckItems(ResPacketSpecDataItem[] rows, List<SpecDataProblem> problems)
    {
        string file = SpecTables.Item.FileName;
        Require(rows.Length > 0, file, 0, null, "the table has no rows (a drop needs at least one)", problems);
        for (int k = 1; k <= rows.Length; k++)
        {
            ResPacketSpecDataItem row = rows[k - 1];
            const int names = BuffNameCount;
            // This index counts from 0 and points into the buff names, not at the row's position,
            // so several items may share one.
            Require(row.index >= 0 && row.index < names, file, k, "index", $"must be 0 to {names - 1}, an entry of the buff names", problems);
            Require(row.unit is >= 0 and <= 2, file, k, "unit", "must be 0 (all), 1 (player) or 2 (enemies)", problems);
            // The match is exact, including case.
            Require(ItemFactors.Contains(row.factor), file, k, "factor", $"\"{row.factor}\" is not one of {string.Join(", ", ItemFactors)}", problems);
            Require(row.duration > 0, file, k, "duration", "must be above 0 seconds", problems);
        }
    }

    /// <summary>
    /// Returns the number of waves, taken from the last row's index, or 0 for an empty table.
    /// </summary>
    private static int CheckWaves(ResPacketSpecDataWave[] rows, int enemyCount, List<SpecDataProblem> problems)
    {
        string file = SpecTables.Wave.FileName;
        // Leaves early because Max and the last-row lookup both throw on an empty array. With the
        // returned 0, each wave a stage names is then reported.
        if (rows.Length == 0)
        {
            problems.Add(new(file, 0, null, "the table has no rows"));
            return 0;
        }
        int highest = rows.Max(row => row.index);
        int last = rows[^1].index;
        // Rows need not be sorted, but the last must hold the highest number: 1, 3, 2, 3 passes,
        // while 1, 2, 3, 2 fails because the count would be 2.
        Require(last == highest, file, rows.Length, "index",
            $"the last row sets the number of waves, so it must belong to the highest wave ({highest})", problems);
        for (int k = 1; k <= rows.Length; k++)
        {
            ResPacketSpecDataWave row = rows[k - 1];
            Require(row.index >= 1, file, k, "index", "wave numbers start at 1", problems);
            // Enemy references count from 1. With an empty enemy table the range is empty and each
            // wave row is reported.
            Require(row.enemy_index >= 1 && row.enemy_index <= enemyCount, file, k, "enemy_index",
                $"names enemy row {row.enemy_index}; the enemy table has rows 1 to {enemyCount}", problems);
            Require(row.count > 0, file, k, "count", "must be above 0", problems);
        }
        return last;
    }

    private static void CheckStages(ResPacketSpecDataStage[] rows, ResPacketSpecDataWave[] waves, int waveCount, List<SpecDataProblem> problems)
    {
        string file = SpecTables.Stage.FileName;
        Require(rows.Length > 0, file, 0, null, "the table has no rows", problems);
        // The count alone does not prove that a wave exists: rows for waves 1 and 3 give a count
        // of 3, yet a stage naming wave 2 must fail.
        var wavesWithRows = waves.Select(row => row.index).ToHashSet();
        for (int k = 1; k <= rows.Length; k++)
        {
            ResPacketSpecDataStage row = rows[k - 1];
            Require(row.index == k, file, k, "index", $"rows are found by position, so this one must be {k}", problems);
            Require(row.boss_wave is 0 or 1, file, k, "boss_wave", "must be 0 or 1", problems);
            // One test covers three rewards, so the fault names no field.
            Require(row.reward_coin >= 0 && row.reward_energy >= 0 && row.reward_jewel >= 0, file, k, null, "rewards must not be negative", problems);
            // Pairing each value with its field name lets a fault point at the exact wave field. A
            // stage may name the same wave more than once.
            foreach ((string field, int wave) in new[] { ("wave_1", row.wave_1), ("wave_2", row.wave_2), ("wave_3", row.wave_3) })
            {
                Require(wave >= 1 && wave <= waveCount && wavesWithRows.Contains(wave), file, k, field,
                    $"wave {wave} has no rows in the wave table (waves 1 to {waveCount})", problems);
            }
        }
    }

    /// <summary>
    /// Null means that the option is absent, which keeps it apart from an option whose value is 0.
    /// </summary>
    private static float? OptionOrNull(ResPacketSpecDataOption[] rows, string key) =>
        Array.Find(rows, row => row.option_id == key)?.option_value;

    /// <summary>
    /// Records a fault and carries on, so one row can collect several. Callers build the message
    /// even when the test passes, so its expressions must work for valid rows too.
    /// </summary>
    private static void Require(bool ok, string file, int row, string? field, string message, List<SpecDataProblem> problems)
    {
        if (!ok)
        {
            problems.Add(new SpecDataProblem(file, row, field, message));
        }
    }
}
