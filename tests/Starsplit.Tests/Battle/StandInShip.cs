using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Battle;

/// <summary>Stands in for the ship: records its starts and, as the real one does, returns itself to the pool when a game ends.</summary>
public sealed class StandInShip : Component, IPlayerShip
{
    public const string Template = World.PlayerTemplate;

    public List<float> Inits { get; } = new();

    public bool alive { get; set; } = true;

    public static void Register(Engine.Loop.GameHost host) =>
        host.Pools.Register(Template, parent =>
        {
            var obj = new SceneObject(Template, parent);
            obj.AddComponent<StandInShip>();
            return obj;
        });

    public void Init(float speed)
    {
        Inits.Add(speed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_GAME, OnEndGame, SubscriptionLifetime.WhileActive);
    }

    private void OnEndGame(EVENT_TYPE eventType, Component sender, object? param) => Host.Pools.Despawn(SceneObject);
}
