/*
 * Runs Buff.isTarget over a table of buff targets and candidate components. The rows name a
 * candidate through Aim, because attribute arguments must be constants and cannot hold live
 * components; Of turns that name into a component once the host exists. Disposing the host after
 * each case also fails the case if a fault was caught.
 */
using Starsplit.Battle;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Protocol.GameData;

namespace Starsplit.Tests.Battle;

/// <summary>Whom a buff concerns: everyone, the player's side, or the enemy spawner.</summary>
public sealed class BuffTargetTests : IDisposable
{
    private readonly BattleTestHost battle = new();

    public enum Aim
    {
        PlayerSide,
        Spawner,
        Other,
        Nothing,
    }

    public void Dispose() => battle.Dispose();

    [Theory]
    [InlineData(Buff.TARGET.ALL, Aim.PlayerSide, true)]
    [InlineData(Buff.TARGET.ALL, Aim.Spawner, true)]
    [InlineData(Buff.TARGET.ALL, Aim.Other, true)]
    [InlineData(Buff.TARGET.ALL, Aim.Nothing, true)]
    [InlineData(Buff.TARGET.PLAYER, Aim.PlayerSide, true)]
    [InlineData(Buff.TARGET.PLAYER, Aim.Spawner, false)]
    [InlineData(Buff.TARGET.PLAYER, Aim.Other, false)]
    [InlineData(Buff.TARGET.PLAYER, Aim.Nothing, false)]
    [InlineData(Buff.TARGET.ENEMY, Aim.PlayerSide, false)]
    [InlineData(Buff.TARGET.ENEMY, Aim.Spawner, true)]
    [InlineData(Buff.TARGET.ENEMY, Aim.Other, false)]
    [InlineData(Buff.TARGET.ENEMY, Aim.Nothing, false)]
    // a unit no row should hold aims at no one in particular
    [InlineData((Buff.TARGET)7, Aim.PlayerSide, false)]
    [InlineData((Buff.TARGET)7, Aim.Spawner, false)]
    public void A_buff_concerns_the_side_it_aims_at(Buff.TARGET target, Aim aim, bool concerned)
    {
        // The target goes in as the raw unit number of an item row, so the conversion to
        // Buff.TARGET is tested too; 7 matches no side.
        var buff = new Buff(new ResPacketSpecDataItem { index = 1, type = 1, unit = (int)target, factor = "speed", duration = 10, value = 1.5f });

        Assert.Equal(concerned, buff.isTarget(Of(aim)));
    }

    /// <summary>
    /// Other is the host's event log, which is neither the spawner nor on the player's side, and
    /// Nothing is null, which only a buff for ALL accepts.
    /// </summary>
    private Component? Of(Aim aim) => aim switch
    {
        Aim.PlayerSide => new SceneObject("Wingman").AddComponent<Wingman>(),
        Aim.Spawner => battle.Battle.Spawner,
        Aim.Other => battle.World,
        _ => null,
    };

    /// <summary>
    /// Has no members, so the interface alone must be enough to count as the player's side.
    /// </summary>
    private sealed class Wingman : Component, IPlayerSide
    {
    }
}
