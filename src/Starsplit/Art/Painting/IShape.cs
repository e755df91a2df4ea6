namespace Starsplit.Art.Painting;

/// <summary>
/// A shape given by its signed distance in pixels: negative inside, positive outside, 0 on the
/// edge. The painter turns the distance into anti-aliased coverage.
/// </summary>
public interface IShape
{
    /// <summary>Everything the shape covers lies inside these bounds.</summary>
    PaintBounds Bounds { get; }

    float Distance(float x, float y);
}
