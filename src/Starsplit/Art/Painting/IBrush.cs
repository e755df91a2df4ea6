using Starsplit.Engine.Rendering;

namespace Starsplit.Art.Painting;

/// <summary>The colour a shape is filled with at each pixel.</summary>
public interface IBrush
{
    Color ColorAt(float x, float y);
}
