using Starsplit.Engine.Core;

namespace Starsplit.Engine.Physics;

/// <summary>A circular trigger; its radius grows with the larger of the object's world x and y scale.</summary>
public sealed class CircleCollider : Collider
{
    public const float DefaultRadius = 0.5f;

    /// <summary>Radius at world scale 1.</summary>
    public float Radius { get; set; } = DefaultRadius;

    /// <summary>The radius in world units now.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    private protected override void BuildShape(Transform transform, ref ColliderShape shape)
    {
        var center = WorldCenter(transform);
        var scale = transform.LossyScale;
        ColliderShape.SetCircle(ref shape, center.X, center.Y, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }
}
