/*
 * Builds the pause popup from the shared frame and returns its root object. The popup component
 * goes on the root before the buttons, because the buttons take its methods as click handlers; the
 * finished buttons are then stored in the component's fields.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Ui.Popups;

namespace Starsplit.Scenes;

/// <summary>The pause panel: RESUME, SETTINGS and QUIT one above the other.</summary>
public static class PausePopupTemplate
{
    public static readonly Vector2 WindowSize = new(760, 820);

    private static readonly Vector2 ButtonSize = new(520, 150);
    private const float FirstButtonY = 130f;
    /// <summary>
    /// Measured centre to centre: the buttons sit at y 130, -60 and -250, and their height of 150
    /// leaves gaps of 40.
    /// </summary>
    private const float ButtonSpacing = 190f;

    public static SceneObject Build(SceneObject parent)
    {
        var frame = PopupFrame.Build(parent, "PopupPause", WindowSize, UiSkinColor.Blue, PopupPause.Title);
        var popup = frame.Root.AddComponent<PopupPause>();
        popup.resumeButton = frame.AddButton("ButtonResume", "RESUME", UiSkinColor.Green, new Vector2(0, FirstButtonY), popup.OnEventResume, ButtonSize);
        popup.settingsButton = frame.AddButton("ButtonSettings", "SETTINGS", UiSkinColor.Blue, new Vector2(0, FirstButtonY - ButtonSpacing), popup.OnEventSettings, ButtonSize);
        popup.quitButton = frame.AddButton("ButtonQuit", "QUIT", UiSkinColor.Grey, new Vector2(0, FirstButtonY - 2 * ButtonSpacing), popup.OnEventQuit, ButtonSize);
        return frame.Root;
    }
}
