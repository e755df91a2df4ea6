using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.SideWeapons;

/// <summary>At every game start, notes how many objects of the watched pools are still out.</summary>
public sealed class GameStartPoolProbe : Component
{
    public string[] watched = [];

    /// <summary>The most objects of any watched pool found out at a game start, with its name.</summary>
    public (string Pool, int Out) Worst { get; private set; } = ("", 0);

    protected override void OnCreated() => EventManager.Instance.On(EVENT_TYPE.ON_START_GAME, OnStartGame);

    protected override void OnDestroyed() => EventManager.Instance.Off(EVENT_TYPE.ON_START_GAME, OnStartGame);

    private void OnStartGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        foreach (string name in watched)
        {
            int active = Host.Pools.GetCounts(name).Active;
            if (active > Worst.Out)
            {
                Worst = (name, active);
            }
        }
    }
}
