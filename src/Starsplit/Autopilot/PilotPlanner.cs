using System.Numerics;

namespace Starsplit.Autopilot;

/// <summary>
/// Picks where the ship should head: a point in the lower part of the screen that stays clear of
/// the enemies' predicted paths over the next second, sits under the lowest enemy (the gun fires
/// straight up) and reaches for good items.
/// </summary>
public sealed class PilotPlanner
{
    /// <summary>How fast the pilot's finger carries the ship, in world units per second.</summary>
    public const float ShipTravelSpeed = 2f;

    private const float ShipRadius = 0.05f;
    private const float EdgeMargin = 0.06f;
    private const float ColumnStep = 0.045f;
    private const float RestY = -0.7f;
    private const float BulletSpeedGuess = 2.5f;
    private const float AimWeight = 3f;
    private const float ItemWeight = 2.5f;
    private const float ItemReach = 0.08f;
    private const float ItemCeiling = 0.3f;
    private const float TravelWeight = 0.4f;
    private const float RestWeight = 0.3f;
    private const float StayBonus = 0.2f;
    private const float HitPenalty = 50f;
    private const float OverlapPenalty = 500f;
    private const float NearPenalty = 8f;
    private const float NearFalloff = 0.035f;

    private static readonly float[] Rows = [-0.88f, -0.76f, -0.64f, -0.52f, -0.4f];
    private static readonly float[] Horizon = [0f, 0.2f, 0.4f, 0.7f, 1f];
    private static readonly float[] HorizonWeight = [1f, 0.9f, 0.7f, 0.5f, 0.35f];

    private Vector2 previous;

    /// <summary>The point to steer to, seen from <paramref name="view"/>.</summary>
    public Vector2 Choose(PilotView view)
    {
        Vector2 half = view.HalfExtents;
        Vector2 ship = view.Ship;
        float aimX = AimColumn(view, out float aimWidth);
        Vector2 best = ship;
        float bestCost = float.MaxValue;
        for (float x = -half.X + EdgeMargin; x <= half.X - EdgeMargin; x += ColumnStep)
        {
            foreach (float y in Rows)
            {
                Consider(view, new Vector2(x, y), aimX, aimWidth, ref best, ref bestCost);
            }
        }
        // Good items may float above the rows the ship keeps to; reaching for one is worth a detour.
        foreach (Vector2 item in view.Items)
        {
            if (item.Y < ItemCeiling)
            {
                Consider(view, item, aimX, aimWidth, ref best, ref bestCost);
            }
        }
        previous = best;
        return best;
    }

    private void Consider(PilotView view, Vector2 c, float aimX, float aimWidth, ref Vector2 best, ref float bestCost)
    {
        float cost = Cost(view, c, aimX, aimWidth);
        if (cost < bestCost)
        {
            bestCost = cost;
            best = c;
        }
    }

    private float Cost(PilotView view, Vector2 c, float aimX, float aimWidth)
    {
        Vector2 ship = view.Ship;
        float travel = Vector2.Distance(ship, c);
        float travelTime = travel / ShipTravelSpeed;
        float cost = Danger(view, ship, c, travelTime) + TravelWeight * travel + RestWeight * MathF.Abs(c.Y - RestY);
        if (!float.IsNaN(aimX))
        {
            float dx = (c.X - aimX) / aimWidth;
            cost -= AimWeight * MathF.Exp(-dx * dx);
        }
        foreach (Vector2 item in view.Items)
        {
            cost -= ItemWeight * MathF.Exp(-Vector2.Distance(c, item) / ItemReach);
        }
        if (Vector2.Distance(c, previous) < 0.01f)
        {
            cost -= StayBonus;
        }
        return cost;
    }

    // The ship slides from where it is to c; each enemy drifts on, bouncing off the sides and
    // wrapping from the bottom to the top.
    private static float Danger(PilotView view, Vector2 ship, Vector2 c, float travelTime)
    {
        Vector2 half = view.HalfExtents;
        float danger = 0f;
        for (int h = 0; h < Horizon.Length; h++)
        {
            float t = Horizon[h];
            Vector2 at = travelTime <= 0f ? c : Vector2.Lerp(ship, c, MathF.Min(1f, t / travelTime));
            foreach (SeenEnemy enemy in view.Enemies)
            {
                Vector2 e = Predict(enemy, t, half);
                float gap = Vector2.Distance(at, e) - enemy.Radius - ShipRadius;
                danger += HorizonWeight[h] * (gap < 0f ? HitPenalty + OverlapPenalty * -gap : NearPenalty * MathF.Exp(-gap / NearFalloff));
            }
        }
        return danger;
    }

    private static Vector2 Predict(SeenEnemy enemy, float t, Vector2 half)
    {
        Vector2 p = enemy.Position + enemy.Velocity * t;
        if (p.X > half.X)
        {
            p.X = 2f * half.X - p.X;
        }
        else if (p.X < -half.X)
        {
            p.X = -2f * half.X - p.X;
        }
        if (p.Y < -half.Y)
        {
            p.Y += 2f * half.Y;
        }
        return p;
    }

    // The lowest enemy above the ship, led by the time a bullet takes to climb to it; NaN when none.
    private static float AimColumn(PilotView view, out float width)
    {
        width = 1f;
        float lowest = float.MaxValue;
        float aim = float.NaN;
        foreach (SeenEnemy enemy in view.Enemies)
        {
            float above = enemy.Position.Y - view.Ship.Y;
            if (above > 0.15f && enemy.Position.Y < lowest)
            {
                lowest = enemy.Position.Y;
                aim = enemy.Position.X + enemy.Velocity.X * above / BulletSpeedGuess;
                width = MathF.Max(0.04f, enemy.Radius * 0.8f);
            }
        }
        return aim;
    }
}
