using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// One made-up title of the promotion stand-in: its file stem, its name in stroke letters, its
/// sky, its accent and its hero picture (drawn at a centre and a scale, picture pixels, y down).
/// </summary>
public sealed record PromoTitle(string Slug, string Name, Color SpaceTop, Color SpaceBottom, Color Accent, Action<Painter, Vector2, float> Hero)
{
    public string BannerFile => Slug + "_banner.png";

    public string PopupFile => Slug + "_popup.png";
}
