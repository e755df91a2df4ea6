/*
 * Builds the settings popup from the shared frame. Build lays the parts out downwards with a
 * running height, using BuildRow for a titled row with a switch and BuildLevel for the slider
 * inside a tall row. Both return their parts as tuples, which Build copies into the popup
 * component. Click and slider handlers are attached last, since they are methods of that
 * component.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Popups;
using static Starsplit.Scenes.LobbyTemplateParts;

namespace Starsplit.Scenes;

/// <summary>
/// The settings: music and effects rows with a switch and a volume slider, switch rows for vibration, screen
/// shake and flashing, the Controls button, then the device id with a copy button.
/// </summary>
public static class SettingPopupTemplate
{
    public static readonly Vector2 WindowSize = new(880, 1560);

    private static readonly Vector2 RowSize = new(800, 130);
    private static readonly Vector2 SwitchSize = new(260, 110);
    private const float RowSpacing = 150f;
    private const float LevelRowHeight = 190f;
    /// <summary>
    /// 20 more than the row height, the same gap that plain rows get from 150 against 130.
    /// </summary>
    private const float LevelRowSpacing = 210f;
    private static readonly Vector2 TrackSize = new(420, 40);
    private const int KnobSize = 64;

    public static SceneObject Build(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var frame = PopupFrame.Build(parent, "PopupSetting", WindowSize, UiSkinColor.Blue, "SETTINGS");
        var w = frame.Window.SceneObject;
        // The content top is 640, so a plain first row would be centred at 555 with its top edge
        // at 620.
        float top = frame.ContentTop - 85;

        // A tall row is 60 higher, so its centre drops by 30, to 525, to keep the top edge at 620.
        top -= (LevelRowHeight - RowSize.Y) / 2f;
        var bgm = BuildRow(w, "Music", new(0, top), LevelRowHeight);
        var bgmLevel = BuildLevel(bgm.Row);
        var sfx = BuildRow(w, "Sound", new(0, top - LevelRowSpacing), LevelRowHeight);
        var sfxLevel = BuildLevel(sfx.Row);
        // Passes both tall rows and returns to plain-row centres: 525 - (420 - 30) = 135. The
        // Sound row ends at 220 and the Vibration row starts at 200, so the gap of 20 holds.
        top -= 2 * LevelRowSpacing - (LevelRowHeight - RowSize.Y) / 2f;
        var haptic = BuildRow(w, "Vibration", new(0, top));
        var shake = BuildRow(w, "Screen shake", new(0, top - RowSpacing), icon: false);
        var flash = BuildRow(w, "Reduce flashing", new(0, top - 2 * RowSpacing), icon: false);
        float controlsY = top - 3 * RowSpacing;
        var controls = CaptionButton(w, "ButtonControls", "CONTROLS", UiSkinColor.Blue, new(0, controlsY), new(420, 110), 46);

        float idTop = controlsY - 130;
        Text(w, "DeviceCaption", "DEVICE ID", new(0, idTop), new(500, 50), 34, Accent);
        var pill = UiFactory.CreateImage("DevicePill", w, UiArt.Pill(sprites, 760, 84), new(0, idTop - 70), new(760, 84));
        // Only a backing for the text, so it must not catch the pointer.
        pill.RaycastTarget = false;
        var id = Text(pill.SceneObject, "DeviceId", "", Vector2.Zero, new(720, 60), 30, UiArt.TextSoft, bold: false);
        // Placed from the window's bottom edge, at -685, while everything above flows from the
        // top. The "Copied" line ends at -615 and this button starts at -625, so another row needs
        // a taller window.
        var copy = CaptionButton(w, "ButtonCopy", "COPY", UiSkinColor.Green, new(0, -WindowSize.Y / 2f + 95), new(300, 120), 50);
        var copied = Text(w, "Copied", "", new(0, idTop - 145), new(500, 50), 36, NextLevel);
        // Active but invisible from the start; the popup receives it as copiedText.
        copied.Alpha = 0f;

        var popup = frame.Root.AddComponent<PopupSetting>(p =>
        {
            // In all three pairs the picture made with true comes first and the one made with
            // false second; the order must stay the same.
            p.toggleBGMImage = [LobbyIconArt.Music(sprites, true), LobbyIconArt.Music(sprites, false)];
            p.toggleSFXImage = [LobbyIconArt.Sound(sprites, true), LobbyIconArt.Sound(sprites, false)];
            p.toggleHapticImage = [LobbyIconArt.Haptic(sprites, true), LobbyIconArt.Haptic(sprites, false)];
            (p.btn_bgm, p.icon_bgm, p.bgmState) = (bgm.Face, bgm.Icon, bgm.State);
            (p.btn_sfx, p.icon_sfx, p.sfxState) = (sfx.Face, sfx.Icon, sfx.State);
            (p.btn_haptic, p.icon_haptic, p.hapticState) = (haptic.Face, haptic.Icon, haptic.State);
            p.deviceId = id;
            p.copiedText = copied;
            (p.bgmSlider, p.bgmLevel) = bgmLevel;
            (p.sfxSlider, p.sfxLevel) = sfxLevel;
            (p.btn_shake, p.shakeState) = (shake.Face, shake.State);
            (p.btn_flash, p.flashState) = (flash.Face, flash.State);
        });
        // The handlers are attached after the sliders got their starting value, so building the
        // popup calls none of them.
        bgm.Button.Clicked += popup.OnEventBGMButton;
        sfx.Button.Clicked += popup.OnEventSFXButton;
        haptic.Button.Clicked += popup.OnEventHapticButton;
        bgmLevel.Slider.ValueChanged += popup.OnMusicLevelChanged;
        sfxLevel.Slider.ValueChanged += popup.OnEffectLevelChanged;
        shake.Button.Clicked += popup.OnEventShakeButton;
        flash.Button.Clicked += popup.OnEventFlashButton;
        controls.Clicked += popup.OnEventControlsButton;
        copy.Clicked += popup.OnEventCopy;
        AddCloseButton(frame, popup.OnEventClose);
        return frame.Root;
    }

    /// <summary>
    /// A height of 0 or less means the plain row height. The title doubles as the row object's
    /// name.
    /// </summary>
    private static (Button Button, Image Face, Image Icon, Label State, SceneObject Row) BuildRow(SceneObject parent, string title, Vector2 position,
        float height = 0f, bool icon = true)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var size = new Vector2(RowSize.X, height > 0f ? height : RowSize.Y);
        var row = UiFactory.CreateImage(title, parent, LobbyPanelArt.Row(sprites, (int)size.X, (int)size.Y), position, size);
        // A tall row keeps its title at the top, over the slider.
        float titleY = (size.Y - RowSize.Y) / 2f;
        Text(row.SceneObject, "Title", title, new(-170, titleY), new(400, 70), 50, alignment: Alignment.MiddleLeft);
        var button = UiFactory.CreateButton("Switch", row.SceneObject, UiArt.Button(sprites, UiSkinColor.Blue, (int)SwitchSize.X, (int)SwitchSize.Y), new(240, 0), SwitchSize);
        var face = button.SceneObject.GetComponent<Image>()!;
        var picture = Picture(button.SceneObject, "Icon", "", new(-65, 5), new(80, 80));
        // Without an icon the state text is centred and gets nearly the whole switch; with one it
        // moves right to make room.
        var state = icon
            ? Text(button.SceneObject, "State", "", new(45, 5), new(130, 60), 46)
            : Text(button.SceneObject, "State", "", new(0, 5), new(240, 60), 42);
        // The icon object is made either way, so the tuple has no null in it; rows without an icon
        // just switch it off.
        picture.SceneObject.SetActive(icon);
        return (button, face, picture, state, row.SceneObject);
    }

    // A 0–100 slider along the bottom of a tall row, with its level at the right end of the title line.
    private static (Slider Slider, Label Level) BuildLevel(SceneObject row)
    {
        var sprites = row.Host.Rendering.Sprites;
        // The row must have a RectTransform whose SizeDelta holds its real height, as the rows
        // from BuildRow do.
        var rowHeight = row.GetComponent<RectTransform>()!.SizeDelta.Y;
        // -400 + 30 + 210 = -160, so the track runs from -370 to 50 and ends before the switch,
        // which starts at 110.
        float x = -RowSize.X / 2f + 30f + TrackSize.X / 2f;
        // In a row of 190 this is -40, under the title line at 30.
        float y = -(rowHeight - RowSize.Y) / 2f - 10f;
        var level = Text(row, "Level", "", new(x + TrackSize.X / 2f - 60f, (rowHeight - RowSize.Y) / 2f), new(160, 60), 40, Accent, Alignment.MiddleRight);
        var track = UiFactory.CreateImage("Volume", row, HudArt.Track(sprites, (int)TrackSize.X, (int)TrackSize.Y), new(x, y), TrackSize);
        var fill = UiFactory.CreateRect("Fill", track.SceneObject);
        // Negative because it is relative to the area the slider gives the fill: 12 narrower and
        // 14 lower, which leaves a rim of the track visible.
        fill.SizeDelta = new Vector2(-12, -14);
        fill.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.FillEnergy;
            i.RaycastTarget = false;
        });
        var handle = UiFactory.CreateRect("Handle", track.SceneObject);
        // The height is what the track's 40 lacks to reach the knob's 64, so 24; this counts on
        // the slider stretching the handle over the track's height.
        handle.SizeDelta = new Vector2(KnobSize, KnobSize - TrackSize.Y);
        Picture(handle.SceneObject, "Knob", LobbyPanelArt.RoundButton(sprites, UiSkinColor.Blue, KnobSize), Vector2.Zero, new(KnobSize, KnobSize));
        var slider = track.SceneObject.AddComponent<Slider>(s =>
        {
            s.MinValue = 0f;
            s.MaxValue = PlayerDataManager.FullLevel;
            s.Transition = SelectionTransition.None;
        });
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Set once the range and both rects are in place, and without raising ValueChanged.
        slider.SetValueWithoutNotify(PlayerDataManager.FullLevel);
        return (slider, level);
    }
}
