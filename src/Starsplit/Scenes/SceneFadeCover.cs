/*
 * Builds the fade cover on a canvas of its own and returns the component that drives it, which
 * gets the image for the colour and the canvas group for the panel. Unlike the loading cover, the
 * canvas is left active.
 */
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Ui;

namespace Starsplit.Scenes;

/// <summary>The full-screen colour fade of scene changes: one panel, for <see cref="SceneChangeEffect.Color"/>.</summary>
public static class SceneFadeCover
{
    /// <summary>
    /// Above the loading cover's 900, so a fade hides that too.
    /// </summary>
    public const int SortOrder = 1000;

    public static UISceneLoading Build()
    {
        Canvas canvas = UiFactory.CreateCanvas("Scene Fade", SortOrder);
        RectTransform panel = UiFactory.CreateRect("Color Panel", canvas.SceneObject);
        panel.Stretch();
        CanvasGroup group = panel.SceneObject.AddComponent<CanvasGroup>();
        Image image = UiFactory.CreatePanel("Color", panel.SceneObject, Color.Black);
        image.RectTransform.Stretch();
        return canvas.SceneObject.AddComponent<UISceneLoading>(cover =>
        {
            cover.ImageColorFade = image;
            cover.PanelsGroupChangeEffect.Add(group);
        });
    }
}
