/*
 * Builds two views on canvases of their own: a full-screen error window and a small save warning.
 * In both, the component sits on the canvas object and controls a child called View, so hiding the
 * view leaves the component's own object active. The sort orders place the error above the
 * warning.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Ui;

namespace Starsplit.Scenes;

/// <summary>The two start-up problem views: the error screen with Retry and Quit, and the save warning.</summary>
public static class StartupProblemBuilder
{
    /// <summary>Above everything else, the age gate (1100) included: nothing can go on while it shows.</summary>
    public const int ErrorSortOrder = 1150;

    /// <summary>Above the popups (100) and the modal cover (900), below the fade and the advertising overlay.</summary>
    public const int WarningSortOrder = 950;

    private static readonly Vector2 WindowSize = new(940, 1060);
    private static readonly Vector2 TextSize = new(820, 120);
    private static readonly Vector2 ReasonSize = new(820, 380);
    // Narrow and low enough to clear the lobby's MAIN GUN and SIDE captions.
    private static readonly Vector2 WarningSize = new(480, 60);
    private const float WarningFromBottom = 38f;
    private const float WarningFontSize = 34f;

    public static StartupErrorScreen BuildErrorScreen()
    {
        var canvas = UiFactory.CreateCanvas("Startup Error", ErrorSortOrder);
        var view = UiFactory.CreateRect("View", canvas.SceneObject);
        view.Stretch();
        // The dim panel is stretched over the whole view and created before the window, so it lies
        // behind it.
        UiFactory.CreatePanel("Dim", view.SceneObject, UiArt.BlockerDim).RectTransform.Stretch();
        var frame = PopupFrame.Build(view.SceneObject, "Window", WindowSize, UiSkinColor.Red, StartupErrorScreen.Title);
        float top = frame.ContentTop;
        var heading = frame.AddText("Heading", StartupErrorScreen.Heading, new Vector2(0, top - 80), TextSize, 50f);
        heading.Color = UiArt.TextLight;
        // Empty until the screen fills it through Reason. At 380 high it reaches from top - 140,
        // where the heading's box ends, to top - 520, leaving room for several lines.
        var reason = frame.AddText("Reason", "", new Vector2(0, top - 330), ReasonSize, 38f);
        frame.AddText("Hint", StartupErrorScreen.Hint, new Vector2(0, top - 570), TextSize, 40f);
        // Must come before the buttons, which take this component's Retry and Quit methods as
        // their actions.
        var screen = canvas.SceneObject.AddComponent<StartupErrorScreen>(s =>
        {
            s.View = view.SceneObject;
            s.Reason = reason;
        });
        // Measured from the window's centre: -1060 / 2 + 130 = -400, which is 130 above the bottom
        // edge.
        float buttonsY = -WindowSize.Y / 2f + 130f;
        frame.AddButton("Retry", StartupErrorScreen.RetryCaption, UiSkinColor.Green, new Vector2(-215, buttonsY), screen.Retry);
        frame.AddButton("Quit", StartupErrorScreen.QuitCaption, UiSkinColor.Grey, new Vector2(215, buttonsY), screen.Quit);
        return screen;
    }

    public static SaveWarning BuildSaveWarning()
    {
        var canvas = UiFactory.CreateCanvas("Save Warning", WarningSortOrder);
        var sprites = canvas.SceneObject.Host.Rendering.Sprites;
        var pill = UiFactory.CreateImage("View", canvas.SceneObject, UiArt.Pill(sprites, (int)WarningSize.X, (int)WarningSize.Y), size: WarningSize);
        // The warning only informs, so presses pass through it to the controls behind.
        pill.RaycastTarget = false;
        // Anchored to the bottom centre, so the offset of 38 counts from the lower screen edge
        // whatever the screen height.
        pill.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
        pill.RectTransform.AnchoredPosition = new Vector2(0, WarningFromBottom);
        var label = UiFactory.CreateLabel("Text", pill.SceneObject, SaveWarning.Text, WarningFontSize);
        label.RectTransform.Stretch();
        label.Color = Color.FromHex("#FFD27A");
        var warning = canvas.SceneObject.AddComponent<SaveWarning>(w => w.View = pill.SceneObject);
        // Hidden last, once the component holds it; SaveWarning shows it through View when needed.
        pill.SceneObject.SetActive(false);
        return warning;
    }
}
