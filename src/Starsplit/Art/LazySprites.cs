using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>Registers a UI picture under its name on first request; the backend bakes it on first draw.</summary>
internal static class LazySprites
{
    /// <summary>UI pictures are drawn at one canvas unit per pixel, so their world scale does not matter.</summary>
    private const float UiPixelsPerUnit = 100f;

    public static string Register(SpriteLibrary sprites, string name, int width, int height, Action<Painter> paint)
    {
        sprites.Register(name, width, height, () =>
        {
            var painter = new Painter(width, height);
            paint(painter);
            return painter.Image;
        }, UiPixelsPerUnit);
        return name;
    }
}
