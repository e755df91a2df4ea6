using System.Numerics;
using QoXPM;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;

namespace Starsplit.Scenes;

/// <summary>
/// The promotion banner for the foot of the lobby's side menu: a button that shows the
/// banner picture while promotion is on (hidden otherwise) and opens the promotion link.
/// </summary>
public static class CrossPromotionBanner
{
    public const string Name = "PromotionBanner";

    /// <summary>The banner pictures are drawn 3:1.</summary>
    public static readonly Vector2 DefaultSize = new(600, 200);

    /// <summary>Builds the banner under <paramref name="parent"/> at its anchored position.</summary>
    public static QoCrossPromotionImage Build(SceneObject parent, Vector2 anchoredPosition, Vector2? size = null)
    {
        var rect = UiFactory.CreateRect(Name, parent, anchoredPosition, size ?? DefaultSize);
        var picture = rect.SceneObject.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.Color = Color.White;
        });
        picture.Enabled = false;
        var image = rect.SceneObject.AddComponent<QoCrossPromotionImage>(i =>
        {
            i.Source = QoXPMSource.Banner;
            i.TargetImage = picture;
            i.ToggleObject = rect.SceneObject;
        });
        rect.SceneObject.AddComponent<Button>().Clicked += image.OnPressDownloadButton;
        return image;
    }
}
