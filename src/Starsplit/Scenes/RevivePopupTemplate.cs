/*
 * Builds the revive popup from the shared frame and returns its root object. The component is
 * added midway: it needs the watch button and the count label, and the decline button needs its
 * close method.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Ui.Popups;
using static Starsplit.Scenes.HudParts;

namespace Starsplit.Scenes;

/// <summary>The revive offer: the countdown in its ring, the advertisement button and a way to decline.</summary>
public static class RevivePopupTemplate
{
    public const string Title = "CONTINUE?";
    public static readonly Vector2 WindowSize = new(880, 1040);

    public static SceneObject Build(SceneObject parent)
    {
        var frame = PopupFrame.Build(parent, "PopupRevive", WindowSize, UiSkinColor.Blue, Title);
        var w = frame.Window.SceneObject;
        var top = frame.ContentTop;
        Picture(w, "Ring", HudArt.Countdown, new Vector2(0, top - 190), new Vector2(300));
        // Sits 5 units higher than the ring's centre; "5" is only the text at build time, and the
        // label is passed to the popup as countText.
        var count = Text(w, "Count", "5", 170f, new Vector2(0, top - 185), new Vector2(280, 220));
        frame.AddText("Message", "Watch a short video to revive your ship and keep fighting!", new Vector2(0, top - 430), new Vector2(760, 130), 42f);
        // The click handler is empty because the popup does not exist yet; it receives the button
        // itself through watchAdButton.
        var watch = frame.AddButton("ButtonWatchAd", "REVIVE", UiSkinColor.Amber, new Vector2(0, -250), () => { }, new Vector2(480, 170));
        // The button is 480 wide, so its left edge is at -240 and the picture's centre lies 48
        // inside it.
        Picture(watch.SceneObject, "Video", HudArt.Video, new Vector2(-240 + 48, 10), new Vector2(HudIconArt.VideoSize));
        var popup = frame.Root.AddComponent<PopupRevive>(p =>
        {
            p.UseClosingByBlocker = false;
            p.watchAdButton = watch;
            p.countText = count;
        });
        var skip = frame.AddButton("ButtonNoThanks", "NO THANKS", UiSkinColor.Grey, new Vector2(0, -420), popup.OnEventClose, new Vector2(340, 110));
        // Must follow AddButton, which sets the caption to the frame's standard size of 56.
        PopupFrame.Caption(skip).FontSize = 40f;
        return frame.Root;
    }
}
