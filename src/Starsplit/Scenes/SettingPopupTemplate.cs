using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Popups;
using static Starsplit.Scenes.LobbyTemplateParts;

namespace Starsplit.Scenes;

/// <summary>The settings: a switch row each for music, effects and vibration, then the device id with a copy button.</summary>
public static class SettingPopupTemplate
{
    public static readonly Vector2 WindowSize = new(880, 1000);

    private static readonly Vector2 RowSize = new(800, 130);
    private static readonly Vector2 SwitchSize = new(260, 110);
    private const float RowSpacing = 150f;

    public static SceneObject Build(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var frame = PopupFrame.Build(parent, "PopupSetting", WindowSize, UiSkinColor.Blue, "SETTINGS");
        var w = frame.Window.SceneObject;
        float top = frame.ContentTop - 85;

        var bgm = BuildRow(w, "Music", new(0, top));
        var sfx = BuildRow(w, "Sound", new(0, top - RowSpacing));
        var haptic = BuildRow(w, "Vibration", new(0, top - 2 * RowSpacing));

        float idTop = top - 2 * RowSpacing - 130;
        Text(w, "DeviceCaption", "DEVICE ID", new(0, idTop), new(500, 50), 34, Accent);
        var pill = UiFactory.CreateImage("DevicePill", w, UiArt.Pill(sprites, 760, 84), new(0, idTop - 70), new(760, 84));
        pill.RaycastTarget = false;
        var id = Text(pill.SceneObject, "DeviceId", "", Vector2.Zero, new(720, 60), 30, UiArt.TextSoft, bold: false);
        var copy = CaptionButton(w, "ButtonCopy", "COPY", UiSkinColor.Green, new(0, -WindowSize.Y / 2f + 95), new(300, 120), 50);
        var copied = Text(w, "Copied", "", new(0, idTop - 145), new(500, 50), 36, NextLevel);
        copied.Alpha = 0f;

        var popup = frame.Root.AddComponent<PopupSetting>(p =>
        {
            p.toggleBGMImage = [LobbyIconArt.Music(sprites, true), LobbyIconArt.Music(sprites, false)];
            p.toggleSFXImage = [LobbyIconArt.Sound(sprites, true), LobbyIconArt.Sound(sprites, false)];
            p.toggleHapticImage = [LobbyIconArt.Haptic(sprites, true), LobbyIconArt.Haptic(sprites, false)];
            (p.btn_bgm, p.icon_bgm, p.bgmState) = (bgm.Face, bgm.Icon, bgm.State);
            (p.btn_sfx, p.icon_sfx, p.sfxState) = (sfx.Face, sfx.Icon, sfx.State);
            (p.btn_haptic, p.icon_haptic, p.hapticState) = (haptic.Face, haptic.Icon, haptic.State);
            p.deviceId = id;
            p.copiedText = copied;
        });
        bgm.Button.Clicked += popup.OnEventBGMButton;
        sfx.Button.Clicked += popup.OnEventSFXButton;
        haptic.Button.Clicked += popup.OnEventHapticButton;
        copy.Clicked += popup.OnEventCopy;
        AddCloseButton(frame, popup.OnEventClose);
        return frame.Root;
    }

    private static (Button Button, Image Face, Image Icon, Label State) BuildRow(SceneObject parent, string title, Vector2 position)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var row = UiFactory.CreateImage(title, parent, LobbyPanelArt.Row(sprites, (int)RowSize.X, (int)RowSize.Y), position, RowSize);
        Text(row.SceneObject, "Title", title, new(-170, 0), new(400, 70), 50, alignment: Alignment.MiddleLeft);
        var button = UiFactory.CreateButton("Switch", row.SceneObject, UiArt.Button(sprites, UiSkinColor.Blue, (int)SwitchSize.X, (int)SwitchSize.Y), new(240, 0), SwitchSize);
        var face = button.SceneObject.GetComponent<Image>()!;
        var icon = Picture(button.SceneObject, "Icon", "", new(-65, 5), new(80, 80));
        var state = Text(button.SceneObject, "State", "", new(45, 5), new(130, 60), 46);
        return (button, face, icon, state);
    }
}
