using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Util;

namespace Starsplit.Battle;

/// <summary>
/// One screen edge: a one-unit-thick trigger strip lying just outside the visible edge,
/// sized and placed from the main camera and the screen before the first tick.
/// </summary>
public sealed class Wall : Component
{
    private const float Thickness = 1f;
    private const float Depth = 1f;

    public DIRECTION direction;

    public DIRECTION GetDirection() => direction;

    /// <summary>Outward unit vector of the edge; zero for NONE.</summary>
    public Vector3 GetDirectionVector() => direction switch
    {
        DIRECTION.TOP => Vector3.UnitY,
        DIRECTION.RIGHT => Vector3.UnitX,
        DIRECTION.BOTTOM => -Vector3.UnitY,
        DIRECTION.LEFT => -Vector3.UnitX,
        _ => Vector3.Zero,
    };

    /// <summary>
    /// The heading turned back into the playfield along this wall's axis. A heading that already
    /// points away is kept, so something that starts out overlapping a wall is not sent through it.
    /// </summary>
    public Vector3 TurnAway(Vector3 heading)
    {
        Vector3 outward = GetDirectionVector();
        if (outward.X != 0)
        {
            heading.X = -outward.X * MathF.Abs(heading.X);
        }
        if (outward.Y != 0)
        {
            heading.Y = -outward.Y * MathF.Abs(heading.Y);
        }
        return heading;
    }

    protected override void OnFirstTick() => Place();

    /// <summary>Sizes and places the strip for the current camera and screen.</summary>
    public void Place()
    {
        if (direction == DIRECTION.NONE)
        {
            return;
        }
        var camera = Host.Rendering.MainCamera;
        var view = Host.Rendering.View;
        float height = 2f * camera.OrthographicSize;
        float width = height * view.Width / view.Height;
        Vector3 d = GetDirectionVector();
        Transform.LocalScale = Utility.isHorizontal(direction)
            ? new Vector3(Thickness, height, 1f)
            : new Vector3(width, Thickness, 1f);
        Transform.LocalPosition = new Vector3(width / 2f * d.X, height / 2f * d.Y, Depth) + d * (Thickness / 2f);
    }
}
