using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Loop;

namespace Starsplit.Battle;

/// <summary>Left alone for a while, regenerates a share of its hit points at a steady beat, without cap.</summary>
public sealed class HealEnemy : Enemy
{
    public Timer healTimer = new(CommonValue.heal_delay);

    protected override void OnCreated()
    {
        base.OnCreated();
        healTimer = new Timer(CommonValue.heal_delay);
        healTimer.Init(1);
    }

    protected override void PhysicsTick()
    {
        base.PhysicsTick();
        if (hitTimer.GetTimeLapsed() <= CommonValue.heal_delay)
        {
            healTimer.Init(1);
            return;
        }
        if (healTimer.Update(EngineTime.FixedDeltaTime))
        {
            hp = hp + hpMax * CommonValue.heal_amount;
        }
    }
}
