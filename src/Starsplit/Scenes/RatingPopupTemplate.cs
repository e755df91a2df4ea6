/*
 * Builds the rating popup from the shared frame: a row of stars, a message and two buttons. Stars
 * and message hang from the frame's content top, while the buttons have fixed places measured from
 * the window's centre.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Ui.Popups;
using static Starsplit.Scenes.HudParts;

namespace Starsplit.Scenes;

/// <summary>The rating request: five stars, a line of text, "LATER" and "RATE".</summary>
public static class RatingPopupTemplate
{
    public const string Title = "ENJOYING IT?";
    public static readonly Vector2 WindowSize = new(860, 800);

    public static SceneObject Build(SceneObject parent)
    {
        var frame = PopupFrame.Build(parent, "PopupRating", WindowSize, UiSkinColor.Blue, Title);
        var w = frame.Window.SceneObject;
        var top = frame.ContentTop;
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * 130f;
            // The row is a shallow arch: the content top is 260, so the stars stand at y 160, 172,
            // 184, 172 and 160, with the middle one also larger.
            var y = top - 100 + (i is 1 or 3 ? 12 : i == 2 ? 24 : 0);
            Picture(w, "Star" + i, HudArt.Star, new Vector2(x, y), new Vector2(i == 2 ? 140 : 115));
        }
        frame.AddText("Message", "Thank you for playing Starsplit! Would you rate it in the store?", new Vector2(0, top - 290), new Vector2(740, 150), 42f);
        // The component must exist before the buttons, whose handlers are its methods.
        var popup = frame.Root.AddComponent<PopupRating>(p => p.UseClosingByBlocker = false);
        frame.AddButton("ButtonLater", "LATER", UiSkinColor.Grey, new Vector2(-200, -270), popup.OnEventClose);
        frame.AddButton("ButtonRate", "RATE", UiSkinColor.Green, new Vector2(200, -270), popup.OnEventOK);
        return frame.Root;
    }
}
