using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Physics;

namespace Starsplit.Battle;

/// <summary>Counts itself into the ship's slow stack while the ship is in its sight.</summary>
public sealed class SlowEnemy : Enemy
{
    private const int Caught = 1;
    private const int LetGo = -1;

    public Sight sight = null!;

    // Contacts reported to the ship and not yet taken back.
    private int shipsInSight;

    protected override void OnCreated()
    {
        base.OnCreated();
        sight.OnEnterEvent = OnSightEnter;
        sight.OnExitEvent = OnSightExit;
        sight.SetRadius(CommonValue.slow_sight);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // Back to the pool with the ship in sight: take the count back now, whatever the sight reports later.
        while (shipsInSight > 0)
        {
            LetGoOfShip();
        }
    }

    private void OnSightEnter(Collider other)
    {
        shipsInSight++;
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ADD_SLOW_STACK, this, Caught);
    }

    private void OnSightExit(Collider other)
    {
        if (shipsInSight > 0)
        {
            LetGoOfShip();
        }
    }

    private void LetGoOfShip()
    {
        shipsInSight--;
        if (EventManager.HasInstance)
        {
            EventManager.Instance.DispatchEvent(EVENT_TYPE.ADD_SLOW_STACK, this, LetGo);
        }
    }
}
