using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;

namespace Starsplit.Battle;

/// <summary>
/// Keeps the running buffs: a pick-up starts a buff or restarts its duration, and each buff is
/// announced when it starts and when it runs out. Durations run on engine time, whatever the
/// battle time factor.
/// </summary>
public sealed class BuffTimer : Component
{
    public BuffList buffList = new();

    private readonly List<Buff> running = new();
    private readonly List<Buff> ended = new();

    public void OnGetItem(EVENT_TYPE eventType, Component sender, object? param)
    {
        var buff = (Buff)param!;
        Buff? active = buffList.Find(buff);
        if (active is not null)
        {
            active.deltaTime = 0;
            return;
        }
        buffList.Add(buff, true);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.BUFF_ON, this, buff);
    }

    protected override void OnCreated() => EventManager.Instance.On(EVENT_TYPE.ITEM_GET, OnGetItem);

    protected override void OnDestroyed()
    {
        if (EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.ITEM_GET, OnGetItem);
        }
    }

    protected override void PhysicsTick()
    {
        running.Clear();
        running.AddRange(buffList.list);
        ended.Clear();
        foreach (Buff buff in running)
        {
            if (buff.UpdateBuff(EngineTime.FixedDeltaTime))
            {
                ended.Add(buff);
                // Still in the list while the handlers run.
                EventManager.Instance.DispatchEvent(EVENT_TYPE.BUFF_OFF, this, buff);
            }
        }
        foreach (Buff buff in ended)
        {
            buff.deltaTime = 0;
            buffList.Remove(buff, false);
        }
    }
}
