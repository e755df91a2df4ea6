/*
 * Builds game-data rows from a few parameters and installs them in the static DB. SmallTables
 * joins the rows into one packet whose references match: stages name waves 1 to 3, and waves name
 * enemies 1 and 2, so a changed index must be changed on both sides. Each call makes new objects,
 * so a test can spoil one field without affecting another test.
 */
using Starsplit.Data;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;

namespace Starsplit.Tests.Data;

/// <summary>Small game-data tables for tests: valid as built, easy to break one field at a time.</summary>
internal static class SpecDataFixture
{
    /// <summary>
    /// Five weapons with two levels each give ten rows. Wave 2 spans two rows, one of enemy 2 and
    /// two of enemy 1, so code that expects one row per wave or sorted enemies is put to the test.
    /// </summary>
    public static ResPacketSpecDataAll SmallTables() => new()
    {
        option = SpecDataValidator.RequiredOptionKeys.Select(key => Option(key, 1f)).ToArray(),
        enemy = [Enemy(1), Enemy(2, separate: 1)],
        bullet = [Bullet(1), Bullet(2), Bullet(3)],
        weapon = Enumerable.Range(1, 5).SelectMany(i => new[] { Weapon(i, 1), Weapon(i, 2) }).ToArray(),
        item = Enumerable.Range(1, 7).Select(i => Item(i, "speed")).ToArray(),
        stage = [Stage(1, 1, 2, 3), Stage(2, 3, 2, 1)],
        wave = [Wave(1, 1, 3), Wave(2, 2, 1), Wave(2, 1, 2), Wave(3, 2, 2)],
    };

    public static ResPacketSpecDataOption Option(string key, float value) =>
        new() { option_id = key, option_value = value };

    public static ResPacketSpecDataEnemy Enemy(int index, int separate = 0, int type = 1, int hp = 100) =>
        new() { index = index, type = type, level = 1, hp = hp, speed = 1f, size = 3, is_separate = separate, coin_reward = 2, prob = 5 };

    /// <summary>
    /// Rates, powers and costs grow with the level: level 2 gives fire_rate 20 and cost_rate 200.
    /// </summary>
    public static ResPacketSpecDataBullet Bullet(int level) =>
        new() { level = level, fire_rate = 10 * level, cnt_rate = level, cost_rate = 100 * level, fire_power = 5 * level, cost_power = 50 * level };

    public static ResPacketSpecDataWeapon Weapon(int index, int level, int strength = 10) =>
        new() { index = index, level = level, strength = strength, cost_strength = 10 * level, fire_power = 20 * level, cost_power = 15 * level };

    public static ResPacketSpecDataItem Item(int index, string factor) =>
        new() { index = index, type = 1, unit = 1, factor = factor, duration = 5, value = 1.5f };

    public static ResPacketSpecDataStage Stage(int index, int wave1, int wave2, int wave3) =>
        new() { index = index, reward_coin = 10 * index, reward_energy = 5, wave_1 = wave1, wave_2 = wave2, wave_3 = wave3 };

    public static ResPacketSpecDataWave Wave(int index, int enemy, int count) =>
        new() { index = index, enemy_index = enemy, count = count };

    /// <summary>Empties the store, then installs <paramref name="tables"/>.</summary>
    public static void Install(ResPacketSpecDataAll tables)
    {
        // DB is static, so tables from an earlier test would stay in place without this reset.
        DB.ResetAll();
        DB.InstallAll(tables);
    }
}
