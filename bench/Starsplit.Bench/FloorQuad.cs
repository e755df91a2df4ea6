using System.Numerics;

namespace Starsplit.Bench;

/// <summary>A bullet as the floor draws it: centre in view pixels (y up) and size.</summary>
public readonly record struct FloorQuad(Vector2 At, Vector2 Size);
