using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.SideWeapons;

/// <summary>
/// At every game start, notes how many objects of each pool are still out; the ship and the
/// trackers its launchers keep for life are passed over.
/// </summary>
public sealed class GameStartPoolProbe : Component
{
    /// <summary>The most objects of any pool found out at a game start, with its name.</summary>
    public (string Pool, int Out) Worst { get; private set; } = ("", 0);

    protected override void OnCreated() =>
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_GAME, OnStartGame, SubscriptionLifetime.UntilDestroyed);

    private void OnStartGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        foreach (string name in Host.Pools.Names.Where(name => name is not (World.PlayerTemplate or Tracker.TemplateName)))
        {
            Note(name, Host.Pools.GetCounts(name).Active);
        }
        Note(Bullet.normalBulletName, Out(BulletPool.bulletPool!));
        Note(Bullet.enhancedBulletName, Out(EnhancedBulletPool.bulletPool!));
    }

    private static int Out(ObjectPool pool) => pool.Count - pool.InactiveCount;

    private void Note(string name, int active)
    {
        if (active > Worst.Out)
        {
            Worst = (name, active);
        }
    }
}
