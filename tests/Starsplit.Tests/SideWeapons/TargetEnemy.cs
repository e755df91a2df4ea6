using Starsplit.Battle;

namespace Starsplit.Tests.SideWeapons;

/// <summary>An enemy that only records the hits it takes; it never dies of them.</summary>
public sealed class TargetEnemy : Enemy
{
    public List<(double Time, float Damage)> Hits { get; } = new();

    public override void OnHit(float damage) => Hits.Add((Host.Time.Time, damage));

    /// <summary>Dies as a killed enemy does for the weapons: no longer alive, back out of the scene.</summary>
    public void Die()
    {
        alive = false;
        SceneObject.SetActive(false);
    }
}
