using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Battle;

/// <summary>Stands in for the ship: a life flag enemies read and a slow count it keeps from the bus.</summary>
public sealed class TestShip : Component, IPlayerShip
{
    public bool alive { get; set; } = true;

    public int SlowStack { get; private set; }

    public void Init(float speed) => alive = true;

    public void OnSlowStackEvent(EVENT_TYPE eventType, Component sender, object? param) => SlowStack += (int)param!;

    protected override void OnCreated() => EventManager.Instance.Subscribe(this, EVENT_TYPE.ADD_SLOW_STACK, OnSlowStackEvent, SubscriptionLifetime.UntilDestroyed);
}
