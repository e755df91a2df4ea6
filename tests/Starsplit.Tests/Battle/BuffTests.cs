/*
 * Tests buffs at three levels: a single Buff deciding whom it concerns, a BuffList combining
 * several, and the running battle, where ITEM_GET events switch buffs on and time switches them
 * off. The battle tests take their buffs from the static BuffTable, which is filled when the host
 * installs the game data. Make builds free-standing buffs for the tests that need chosen values.
 */
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Protocol.GameData;

namespace Starsplit.Tests.Battle;

public sealed class BuffTests : IDisposable
{
    private readonly BattleTestHost battle = new();

    public void Dispose() => battle.Dispose();

    private static Buff Make(string factor, float value, int unit = 1, int duration = 10) =>
        new(new ResPacketSpecDataItem { index = 1, type = 1, unit = unit, factor = factor, duration = duration, value = value });

    [Fact]
    public void Picking_up_a_running_buff_restarts_its_duration_instead_of_stacking()
    {
        Buff speedUp = BuffTable.buffs.First(b => b.index == 1);
        Assert.Equal(10f, speedUp.duration);

        battle.Dispatch(EVENT_TYPE.ITEM_GET, speedUp);
        // The second pickup comes after 200 steps. The next 495 make 695 since the first pickup,
        // which would have ended a 10 second buff that was not restarted; 10 more then end it, so
        // the duration lies between 495 and 505 steps.
        battle.Host.Step(200);
        battle.Dispatch(EVENT_TYPE.ITEM_GET, speedUp);
        battle.Host.Step(495);
        Assert.Equal(0, battle.Log.Count(EVENT_TYPE.BUFF_OFF));
        Assert.Single(battle.Battle.Buffs.buffList.list);

        battle.Host.Step(10);

        // Two pickups give one BUFF_ON, since the second only restarts the time.
        Assert.Equal(1, battle.Log.Count(EVENT_TYPE.BUFF_ON));
        Assert.Equal(1, battle.Log.Count(EVENT_TYPE.BUFF_OFF));
        Assert.Empty(battle.Battle.Buffs.buffList.list);
        // The Buff is a shared object in BuffTable, so elapsed time left on it would outlive this
        // run.
        Assert.Equal(0f, speedUp.deltaTime);
    }

    [Fact]
    public void A_scale_buff_aimed_at_enemies_resizes_them_and_one_aimed_at_the_player_does_not()
    {
        Enemy enemy = battle.SpawnWave(BattleTestHost.Row());
        battle.Host.Step(5);
        Buff sizeUp = BuffTable.buffs.First(b => b.type == Buff.TYPE.SCALE);
        Buff playerSpeed = BuffTable.buffs.First(b => b.target == Buff.TARGET.PLAYER);

        battle.Dispatch(EVENT_TYPE.ITEM_GET, playerSpeed);
        battle.Dispatch(EVENT_TYPE.ITEM_GET, sizeUp);
        battle.Host.Step();

        // Both buffs were dispatched, but the spawner keeps only the one aimed at enemies.
        Assert.Equal(new[] { sizeUp }, battle.Battle.Spawner.buffList.list);
        // The enemy was already out when the buff came, so a live enemy must be resized too: the
        // buff's value times the base size for its level.
        Assert.Equal(sizeUp.value * CommonValue.enemySize[enemy.level], enemy.body.LocalScale.X, 4);
    }

    /// <summary>
    /// Speeds multiply: 1.5 * 0.5 = 0.75. Two rate_weapon values add up before they become a whole
    /// number: 0.6 + 0.6 = 1.2 gives 1, while cutting each first would give 0. Sizes multiply as
    /// well: 1.4 * 0.5 = 0.7. Factor names are case-sensitive, so "Speed" and "SIZE" leave the
    /// neutral values 1, 0, 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "speed", "speed" }, new[] { 1.5f, 0.5f }, 0.75f, 0, 0f, 1f)]
    [InlineData(new[] { "rate_weapon", "rate_weapon" }, new[] { 0.6f, 0.6f }, 1f, 1, 0f, 1f)]
    [InlineData(new[] { "power_bullet", "size", "size" }, new[] { -0.3f, 1.4f, 0.5f }, 1f, 0, -0.3f, 0.7f)]
    [InlineData(new[] { "Speed", "SIZE" }, new[] { 2f, 2f }, 1f, 0, 0f, 1f)]
    public void A_list_combines_its_buffs_by_kind(string[] factors, float[] values, float speed, int amount, float damage, float scale)
    {
        var list = new BuffList();
        for (int i = 0; i < factors.Length; i++)
        {
            list.Add(Make(factors[i], values[i]), true);
        }

        Assert.Equal(speed, list.GetMoveSpeed(), 5);
        Assert.Equal(amount, list.GetBulletAmount());
        Assert.Equal(damage, list.GetAttackDamge(), 5);
        Assert.Equal(scale, list.GetScale(), 5);
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    public void A_buff_concerns_everyone_the_player_side_or_the_enemies(int unit, bool forNobody, bool forSpawner)
    {
        Buff buff = Make("size", 1.2f, unit);

        // A null candidate passes only for unit 0, which concerns everyone and so needs no side to
        // compare.
        Assert.Equal(forNobody, buff.isTarget(null));
        Assert.Equal(forSpawner, buff.isTarget(battle.Battle.Spawner));
        Assert.Equal(unit != 2, buff.isTarget(battle.AddShip(0f, -0.8f).SceneObject.AddComponent<PlayerSideProbe>()));
    }

    [Fact]
    public void Installing_the_tables_rebuilds_one_buff_per_item_row()
    {
        Buff[] before = BuffTable.buffs;

        // The other tables are handed back unchanged and only the items are cut to three. DB is
        // static, but each new BattleTestHost installs the full tables again, so the cut does not
        // reach other tests that use the host.
        DB.InstallAll(new Protocol.Packets.ResPacketSpecDataAll
        {
            option = DB.optionDB!.data, enemy = DB.enemyDB!.data, bullet = DB.bulletDB!.data, weapon = DB.weaponDB!.data,
            item = DB.itemDB!.data.Take(3).ToArray(), stage = DB.stageDB!.data, wave = DB.waveDB!.data,
        });

        Assert.Equal(new[] { 1, 2, 3 }, BuffTable.buffs.Select(b => b.index));
        // The first buff must not equal any earlier one, so the array has to be built anew and not
        // just shortened.
        Assert.DoesNotContain(BuffTable.buffs[0], before);
    }
}
