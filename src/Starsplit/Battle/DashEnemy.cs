using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Physics;

namespace Starsplit.Battle;

/// <summary>Homes on the ship, a little faster, while the ship is in its sight and still below it.</summary>
public sealed class DashEnemy : Enemy
{
    private const float PassMargin = 0.1f;

    public bool speedUp;
    public Sight sight = null!;
    public Transform? target;

    public override float GetMoveSpeed() =>
        speed * TimeScaler.scale * (speedUp ? 1f + CommonValue.dash_amount : 1f);

    /// <summary>Towards the ship until the enemy is no more than a little above it; then the last heading.</summary>
    public override Vector3 GetMoveDirection()
    {
        if (target is not null)
        {
            Vector3 own = Transform.Position;
            Vector3 ship = target.Position;
            Vector3 toShip = new(ship.X - own.X, ship.Y - own.Y, 0f);
            if (own.Y > ship.Y + PassMargin && toShip.LengthSquared() > 0f)
            {
                moveDirection = Vector3.Normalize(toShip);
            }
        }
        return moveDirection;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        sight.OnEnterEvent = OnSightEnter;
        sight.OnExitEvent = OnSightExit;
        sight.SetRadius(CommonValue.dash_sight);
    }

    private void OnSightEnter(Collider other)
    {
        target = other.Transform;
        speedUp = true;
    }

    private void OnSightExit(Collider other)
    {
        target = null;
        speedUp = false;
    }
}
