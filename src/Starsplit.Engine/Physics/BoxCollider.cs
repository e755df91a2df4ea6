using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Physics;

/// <summary>
/// A rectangular trigger, scaled per axis by the object's world scale and turned with its world
/// rotation (tested exactly, not by its bounds): a unit box on an object scaled (1, H, 1) is a
/// strip H high.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height at world scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Width and height in world units now.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var scale = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y));
        }
    }

    private protected override void BuildShape(Transform transform, ref ColliderShape shape)
    {
        var center = WorldCenter(transform);
        var scale = transform.LossyScale;
        var halfX = Size.X * MathF.Abs(scale.X) * 0.5f;
        var halfY = Size.Y * MathF.Abs(scale.Y) * 0.5f;
        ColliderShape.SetBox(ref shape, center.X, center.Y, halfX, halfY, transform.Rotation);
    }
}
