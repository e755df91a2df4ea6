/*
 * Builds the loading cover on a canvas of its own, hidden, and returns the component that controls
 * it. The veil and the caption share one panel, so a single canvas group governs both.
 */
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Ui;

namespace Starsplit.Scenes;

/// <summary>The modal loading cover: a dark veil with a line of text that blocks the pointer while shown.</summary>
public static class ModalLoadingCover
{
    /// <summary>
    /// Under the scene fade's 1000 and over the popups' 100.
    /// </summary>
    public const int SortOrder = 900;
    public const string Text = "Loading…";

    private static readonly Color Veil = new(0, 0, 0, 0.6f);

    public static UIModalLoading Build()
    {
        Canvas canvas = UiFactory.CreateCanvas("Modal Loading", SortOrder);
        RectTransform panel = UiFactory.CreateRect("Panel", canvas.SceneObject);
        panel.Stretch();
        CanvasGroup group = panel.SceneObject.AddComponent<CanvasGroup>();
        UiFactory.CreatePanel("Veil", panel.SceneObject, Veil).RectTransform.Stretch();
        UiFactory.CreateLabel("Caption", panel.SceneObject, Text, 56f, size: new(800, 120));
        UIModalLoading cover = canvas.SceneObject.AddComponent<UIModalLoading>(c => c.PanelObject = group);
        // The cover is handed back inactive, so nothing shows until its object is activated.
        canvas.SceneObject.SetActive(false);
        return cover;
    }
}
