/*
 * Holds one collider's world geometry and the tests that decide whether two of them touch.
 * SetCircle or SetBox fills the geometry and bounds in place; neither writes Layer, Mask or the
 * owner fields, which are filled separately. A pair passes through BoundsOverlap, the cheap
 * rejection, and Accepts, the tag filter, as well as Overlaps, which picks the exact test from the
 * two IsCircle flags and relies on the bounds having been tested.
 */
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Physics;

/// <summary>
/// A collider's world geometry for one step: its axis-aligned bounds, and either a circle or a
/// box (possibly rotated), with what the pair filter needs. Overlap is strict: touching edges
/// are not a contact.
/// </summary>
internal struct ColliderShape
{
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;
    public float CenterX;
    public float CenterY;
    public float Radius;
    /// <summary>
    /// Half sizes before rotation. SetCircle leaves these and Cos/Sin untouched, so in a reused
    /// shape they may be left from a box; check IsCircle first.
    /// </summary>
    public float HalfX;
    public float HalfY;
    public float Cos;
    public float Sin;
    public bool IsCircle;
    public bool IsRotated;
    public bool IsLarge;
    public int Layer;
    /// <summary>
    /// Bit n set lets this shape pair with layer n, so layers must stay within 0 to 63.
    /// </summary>
    public ulong Mask;
    public SceneObject? Owner;

    /// <summary>Identity hash of <see cref="Owner"/>, taken while the object is at hand.</summary>
    public int OwnerHash;

    public static ColliderShape Circle(float x, float y, float radius)
    {
        var shape = default(ColliderShape);
        SetCircle(ref shape, x, y, radius);
        return shape;
    }

    public static void SetCircle(ref ColliderShape shape, float x, float y, float radius)
    {
        // A negative radius would swap the minimum and maximum bounds.
        var r = MathF.Abs(radius);
        shape.CenterX = x;
        shape.CenterY = y;
        shape.Radius = r;
        shape.IsCircle = true;
        shape.IsRotated = false;
        shape.MinX = x - r;
        shape.MinY = y - r;
        shape.MaxX = x + r;
        shape.MaxY = y + r;
    }

    public static void SetBox(ref ColliderShape shape, float x, float y, float halfX, float halfY, float degrees)
    {
        shape.CenterX = x;
        shape.CenterY = y;
        shape.HalfX = MathF.Abs(halfX);
        shape.HalfY = MathF.Abs(halfY);
        shape.IsCircle = false;
        // Whole turns count as unrotated, but 90 degrees does not and takes the full axis test.
        shape.IsRotated = degrees % 360f != 0f;
        if (shape.IsRotated)
        {
            (shape.Sin, shape.Cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        }
        else
        {
            (shape.Sin, shape.Cos) = (0f, 1f);
        }
        // Half size of the bounds around the turned box: halves 2 and 1 at 45 degrees give about
        // 2.12 both ways.
        var ex = MathF.Abs(shape.Cos) * shape.HalfX + MathF.Abs(shape.Sin) * shape.HalfY;
        var ey = MathF.Abs(shape.Sin) * shape.HalfX + MathF.Abs(shape.Cos) * shape.HalfY;
        shape.MinX = x - ex;
        shape.MinY = y - ey;
        shape.MaxX = x + ex;
        shape.MaxY = y + ey;
    }

    public static bool BoundsOverlap(in ColliderShape a, in ColliderShape b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    /// <summary>Different objects, and tags set to interact.</summary>
    public static bool Accepts(in ColliderShape a, in ColliderShape b) =>
        !ReferenceEquals(a.Owner, b.Owner) && (a.Mask & (1UL << b.Layer)) != 0;

    /// <summary>Exact overlap of the two shapes; callers test the bounds first.</summary>
    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (a.IsCircle)
        {
            return b.IsCircle ? CircleCircle(a, b) : CircleBox(a, b);
        }
        return b.IsCircle ? CircleBox(b, a) : BoxBox(a, b);
    }

    private static bool CircleCircle(in ColliderShape a, in ColliderShape b)
    {
        var dx = a.CenterX - b.CenterX;
        var dy = a.CenterY - b.CenterY;
        var r = a.Radius + b.Radius;
        // Comparing squares avoids a root; radii 1 and 2 at distance 3 give 9 < 9, no contact.
        return dx * dx + dy * dy < r * r;
    }

    private static bool CircleBox(in ColliderShape circle, in ColliderShape box)
    {
        var dx = circle.CenterX - box.CenterX;
        var dy = circle.CenterY - box.CenterY;
        // The circle's centre in the box's frame.
        var lx = dx * box.Cos + dy * box.Sin;
        var ly = -dx * box.Sin + dy * box.Cos;
        // What is left after clamping is the gap to the box's nearest point, zero when the centre
        // is inside: lx 3 against HalfX 1 leaves 2.
        var ex = lx - Math.Clamp(lx, -box.HalfX, box.HalfX);
        var ey = ly - Math.Clamp(ly, -box.HalfY, box.HalfY);
        return ex * ex + ey * ey < circle.Radius * circle.Radius;
    }

    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        // Right only after BoundsOverlap has passed; without it, two distant unrotated boxes would
        // count as touching.
        if (!a.IsRotated && !b.IsRotated)
        {
            return true; // the bounds are the boxes
        }
        var dx = b.CenterX - a.CenterX;
        var dy = b.CenterY - a.CenterY;
        // Two edge directions of each box are enough: a gap along any one of them proves the boxes
        // apart.
        return Overlap(a, b, a.Cos, a.Sin, dx, dy)
            && Overlap(a, b, -a.Sin, a.Cos, dx, dy)
            && Overlap(a, b, b.Cos, b.Sin, dx, dy)
            && Overlap(a, b, -b.Sin, b.Cos, dx, dy);
    }

    /// <summary>Separating-axis test on one axis (ux, uy).</summary>
    private static bool Overlap(in ColliderShape a, in ColliderShape b, float ux, float uy, float dx, float dy)
    {
        var distance = MathF.Abs(dx * ux + dy * uy);
        return distance < Extent(a, ux, uy) + Extent(b, ux, uy);
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be a unit vector to compare with
    /// the distance.
    /// </summary>
    private static float Extent(in ColliderShape box, float ux, float uy) =>
        box.HalfX * MathF.Abs(box.Cos * ux + box.Sin * uy) + box.HalfY * MathF.Abs(-box.Sin * ux + box.Cos * uy);
}
