using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Bench;

/// <summary>An enemy as the floor draws it: centre in view pixels (y up), picture size and label.</summary>
public readonly record struct FloorEnemy(Vector2 At, float Size, Color Tint, string Label, float FontPixels);
