/*
 * Turns item requests into pooled items placed near the component that sent the request. Stage
 * events open and close a flag, and requests arriving while it is closed are dropped, not queued.
 * Handlers are registered on creation and removed on destruction, so they span many stages.
 */
using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Battle;

/// <summary>Drops an item where a dying enemy asks for one, between the start and the end of a stage.</summary>
public sealed class ItemSpawner : Component
{
    private const float Scatter = 0.05f;

    /// <summary>
    /// Starts false, so requests before the first stage start are ignored.
    /// </summary>
    public bool spawnFlag;

    public void OnStartStage(EVENT_TYPE eventType, Component sender, object? param) => spawnFlag = true;

    public void OnEndStage(EVENT_TYPE eventType, Component sender, object? param) => spawnFlag = false;

    public void OnSpawnItem(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (!spawnFlag)
        {
            return;
        }
        SceneObject obj = Host.Pools.Spawn(Item.TemplateName, SceneObject);
        Item item = obj.GetComponent<Item>()
            ?? throw new InvalidOperationException($"Template '{obj.Name}' has no item component.");
        // Spawning alone leaves a reused item with its old state; this call gives it a random buff
        // and a new life.
        item.OnCreated(BuffTable.GetRandomBuff());
        // One draw for both axes: the offset lies on the diagonal.
        float r = GameRandom.Range(-Scatter, Scatter);
        // A draw of 0.03 shifts the item by 0.03 both right and up from the sender.
        obj.Transform.Position = sender.Transform.Position + new Vector3(r, r, 0f);
        obj.Transform.LocalScale = Vector3.One;
    }

    protected override void OnCreated()
    {
        EventManager bus = EventManager.Instance;
        bus.On(EVENT_TYPE.ON_START_STAGE, OnStartStage);
        bus.On(EVENT_TYPE.ON_END_STAGE, OnEndStage);
        bus.On(EVENT_TYPE.ITEM_SPAWN, OnSpawnItem);
    }

    protected override void OnDestroyed()
    {
        // Without an event manager there is nothing left to unsubscribe from.
        if (!EventManager.HasInstance)
        {
            return;
        }
        EventManager bus = EventManager.Instance;
        bus.Off(EVENT_TYPE.ON_START_STAGE, OnStartStage);
        bus.Off(EVENT_TYPE.ON_END_STAGE, OnEndStage);
        bus.Off(EVENT_TYPE.ITEM_SPAWN, OnSpawnItem);
    }
}
