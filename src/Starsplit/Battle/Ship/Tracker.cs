using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Physics;

namespace Starsplit.Battle.Ship;

/// <summary>A circular sensing zone that lists the enemies inside it, in order of entry.</summary>
public sealed class Tracker : Component, ITriggerHandler
{
    public const string TemplateName = "Tracker";

    public readonly List<Transform> inSight = new();

    /// <summary>The zone (set by the template).</summary>
    public CircleCollider sight = null!;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Tag == BattleTags.Enemy)
        {
            inSight.Add(other.Transform);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Tag == BattleTags.Enemy)
        {
            inSight.Remove(other.Transform);
        }
    }

    /// <summary>The listed enemy closest to the tracker; the later entry on a tie; null when none is listed.</summary>
    public Transform? GetNearest() => Pick(farthest: false);

    /// <summary>The listed enemy farthest from the tracker; the later entry on a tie; null when none is listed.</summary>
    public Transform? GetFarthest() => Pick(farthest: true);

    protected override void OnDeactivated() => inSight.Clear();

    private Transform? Pick(bool farthest)
    {
        Vector3 here = Transform.Position;
        Transform? best = null;
        float bestDistance = 0f;
        foreach (Transform enemy in inSight)
        {
            float d = Vector3.DistanceSquared(enemy.Position, here);
            if (best is null || (farthest ? d >= bestDistance : d <= bestDistance))
            {
                best = enemy;
                bestDistance = d;
            }
        }
        return best;
    }
}
