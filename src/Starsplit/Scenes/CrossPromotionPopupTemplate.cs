/*
 * Lays a picture panel and a close button into the window that PopupFrame makes, and returns the
 * frame's root. The picture object carries both the QoCrossPromotionImage that targets it and a
 * button whose presses go to that component. The popup component sits on the root and has to exist
 * before the close button can be wired to it.
 */
using System.Numerics;
using QoXPM;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Popups;

namespace Starsplit.Scenes;

/// <summary>The promotion popup: the front picture under a title bar, with a close button.</summary>
public static class CrossPromotionPopupTemplate
{
    public const string Title = "MORE GAMES";
    public static readonly Vector2 WindowSize = new(860, 1260);
    public static readonly Vector2 PictureSize = new(780, 1040);

    public static SceneObject Build(SceneObject parent)
    {
        var frame = PopupFrame.Build(parent, nameof(PopupCrossPromotion), WindowSize, UiSkinColor.Blue, Title);
        var popup = frame.Root.AddComponent<PopupCrossPromotion>();
        // Halfway between the content top and the window's bottom edge at -630, measured from the
        // window's centre: a content top of 500 would give (500 - 630) / 2 = -65.
        var pictureY = (frame.ContentTop - WindowSize.Y / 2f) / 2f;
        var picture = UiFactory.CreatePanel("Picture", frame.Window.SceneObject, Engine.Rendering.Color.White, new Vector2(0, pictureY), PictureSize);
        picture.PreserveAspect = true;
        // Switched off at build: the panel has no promotion picture yet and would show as a plain
        // white block.
        picture.Enabled = false;
        var image = picture.SceneObject.AddComponent<QoCrossPromotionImage>(i =>
        {
            i.Source = QoXPMSource.Popup;
            i.TargetImage = picture;
        });
        picture.SceneObject.AddComponent<Button>().Clicked += image.OnPressDownloadButton;
        popup.PromotionImage = image;

        var close = UiFactory.CreateButton("ButtonClose", frame.Window.SceneObject, UiArt.CloseButton(parent.Host.Rendering.Sprites),
            new Vector2(WindowSize.X / 2f - 30, WindowSize.Y / 2f - 30), new Vector2(104, 104));
        close.Clicked += popup.OnEventClose;
        return frame.Root;
    }
}
