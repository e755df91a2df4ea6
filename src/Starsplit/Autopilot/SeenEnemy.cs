using System.Numerics;

namespace Starsplit.Autopilot;

/// <summary>One enemy as the pilot sees it: where it is, how big it is, and its drift in world units per second.</summary>
public readonly record struct SeenEnemy(Vector2 Position, float Radius, Vector2 Velocity);
