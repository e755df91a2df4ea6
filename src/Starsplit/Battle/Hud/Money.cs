using System.Collections;
using System.Numerics;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;

namespace Starsplit.Battle.Hud;

/// <summary>The coin of a kill: it waits, flies to the HUD's money counter and, on arrival, banks the oldest kill reward.</summary>
public sealed class Money : Component
{
    public const string TemplateName = "Money";

    private const float FlightSeconds = 0.5f;
    private const float HoldSeconds = 0.5f;

    /// <summary>Seconds the coin stays where the enemy died.</summary>
    public static readonly float delay = 0.5f;

    /// <summary>What the coin flies to.</summary>
    public Transform? target;

    /// <summary>Sets the counter the coin flies to and starts its flight.</summary>
    public void OnCreated(Transform target)
    {
        this.target = target;
        StartRoutine(Solve());
    }

    public IEnumerator Solve()
    {
        yield return Wait.Seconds(delay);
        if (target is not null)
        {
            // The counter may sit deeper in the HUD than the coin: aim at its place in the coin's parent.
            var parent = Transform.Parent;
            var destination = parent is null ? target.Position : parent.InverseTransformPoint(target.Position);
            Transform.LocalMove(new Vector3(destination.X, destination.Y, Transform.LocalPosition.Z), FlightSeconds);
        }
        yield return Wait.Seconds(HoldSeconds);
        Host.Pools.Despawn(SceneObject);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.UPDATE_MONEY_QUEUE, this);
        Host.Sound.PlayEffect(SoundName.ingame_coin_get_sfx);
    }
}
