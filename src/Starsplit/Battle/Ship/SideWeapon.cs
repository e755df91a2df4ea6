using System.Collections;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Routines;

namespace Starsplit.Battle.Ship;

/// <summary>
/// Base of the side-weapon kinds mounted on the ship's parts: given its weapon at mounting, idle
/// until the stage starts, attacking on its timer until the stage ends or its part is taken off.
/// </summary>
public class SideWeapon : Component
{
    /// <summary>Slot on the part: 0 or 1 for the two weapons of a pair.</summary>
    public int index;

    private const float AlternateOffset = 0.5f;

    public Timer timer = new(0);
    public Weapon weapon = new(0f, 0f, 0f);
    public RoutineHandle? attackRoutine;

    private EventSubscription? startStage;

    /// <summary>Mounts the weapon: the attack timer primed to one full interval, listening to the stage.</summary>
    public virtual SideWeapon Init(Weapon weapon)
    {
        this.weapon = weapon;
        timer = new Timer(weapon.shotDelay);
        timer.Init(1);
        Register();
        return this;
    }

    public virtual void OnStartStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        StopRoutine(attackRoutine);
        attackRoutine = StartRoutine(Attack());
    }

    public virtual void OnEndStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        StopRoutine(attackRoutine);
        attackRoutine = null;
    }

    /// <summary>The attack routine; this base attacks nothing.</summary>
    public virtual IEnumerator Attack()
    {
        yield return Wait.Frame;
    }

    public virtual float GetDamage() => weapon.damage;

    /// <summary>The two guns of a pair alternate: slot 1 is primed half an interval ahead of slot 0.</summary>
    protected void PrimeAlternating() => timer.Init(1f - AlternateOffset * index);

    /// <summary>An attack routine running <paramref name="attack"/> each time the timer reports.</summary>
    protected IEnumerator EveryInterval(Action attack)
    {
        while (true)
        {
            if (timer.Update(EngineTime.FixedDeltaTime))
            {
                attack();
            }
            yield return Wait.PhysicsTick;
        }
    }

    public virtual int GetAmount() => (int)weapon.shotAmount;

    // A weapon mounted again while its part stayed shown keeps one registration per event.
    private void Register()
    {
        if (startStage is { IsActive: true })
        {
            return;
        }
        startStage = EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_STAGE, OnStartStage, SubscriptionLifetime.WhileActive);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_STAGE, OnEndStage, SubscriptionLifetime.WhileActive);
    }
}
