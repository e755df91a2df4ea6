/*
 * Keeps a `BuffList` and a row of pooled `BuffFigure`s in step with buff events. BUFF_ON adds the
 * buff to the list and spawns its figure; BUFF_OFF only removes the buff from the list, and
 * figures go when `OnUpdated`, the callback given to that list, is run with `active` false. The
 * events are hooked on the first tick and released on destruction.
 */
using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Battle.Hud;

/// <summary>One figure per running buff, laid out under <see cref="layout"/>; a buff's end removes the figures of its kind.</summary>
public sealed class BuffUI : Component
{
    public BuffList buffList = null!;
    public Transform layout = null!;
    public List<BuffFigure> buffFigureList = new();

    private bool registered;

    public void OnBuffStart(EVENT_TYPE eventType, Component sender, object? param)
    {
        var buff = (Buff)param!;
        buffList.Add(buff, true);
        CreateBuffFigure(buff);
    }

    public void OnBuffEnd(EVENT_TYPE eventType, Component sender, object? param) => buffList.Remove((Buff)param!, false);

    public void CreateBuffFigure(Buff buff)
    {
        var obj = Host.Pools.Spawn(BuffFigure.TemplateName, layout.SceneObject);
        obj.Transform.LocalScale = Vector3.One;
        var figure = obj.GetComponent<BuffFigure>()!;
        figure.Init(buff);
        buffFigureList.Add(figure);
    }

    public void RemoveBuffFigure(BuffFigure figure)
    {
        buffFigureList.Remove(figure);
        // At game end a figure despawns itself but stays in this list, so an already returned one
        // is only forgotten here, not despawned twice.
        if (figure.SceneObject.ActiveSelf && Host.Pools.IsSpawned(figure.SceneObject))
        {
            Host.Pools.Despawn(figure.SceneObject);
        }
    }

    public void OnUpdated(Buff buff, bool active)
    {
        if (active)
        {
            return;
        }
        // Loops over a copy because `RemoveBuffFigure` alters the list. Matching is by type, so
        // two figures of the same type go together.
        foreach (var figure in buffFigureList.ToArray())
        {
            if (figure.buff?.type == buff.type)
            {
                RemoveBuffFigure(figure);
            }
        }
    }

    protected override void OnCreated()
    {
        buffList = new BuffList { OnUpdated = OnUpdated };
        buffFigureList = new List<BuffFigure>();
    }

    protected override void OnFirstTick()
    {
        EventManager.Instance.On(EVENT_TYPE.BUFF_ON, OnBuffStart);
        EventManager.Instance.On(EVENT_TYPE.BUFF_OFF, OnBuffEnd);
        registered = true;
    }

    protected override void OnDestroyed()
    {
        // Nothing to release if the first tick never came or the event manager is already gone.
        if (registered && EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.BUFF_ON, OnBuffStart);
            EventManager.Instance.Off(EVENT_TYPE.BUFF_OFF, OnBuffEnd);
        }
    }
}
