/*
 * Drives the settings popup through its button handlers and checks both what it shows and what it
 * changes in the player's options, the sound volumes, the clipboard and the stored preferences.
 * Each test opens the popup on a fresh LobbyFixture and steps one frame before reading it.
 */
using Starsplit.Core;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Lobby;

public sealed class SettingTests
{
    [Fact]
    public void Muting_effects_silences_them_at_once_and_unmuting_restores_full_volume()
    {
        using var lobby = new LobbyFixture();
        // Starts from neither 0 nor 1, so the final 1 shows that unmuting sets full volume and
        // does not bring back the earlier 0.4.
        lobby.Host.Sound.EffectVolume = 0.4f;
        var popup = lobby.Open<PopupSetting>(PopupType.PopupSetting);
        lobby.Step();

        popup.OnEventSFXButton();
        Assert.False(lobby.Progress.IsOnSoundEffect);
        Assert.Equal(0f, lobby.Host.Sound.EffectVolume);
        // Index 1 of the image pair is the "off" picture and index 0 the "on" one.
        Assert.Equal(popup.toggleSFXImage[1], popup.icon_sfx.Sprite);
        Assert.Equal(PopupSetting.ButtonOff, popup.btn_sfx.Color);
        Assert.Equal("OFF", popup.sfxState!.Text);

        popup.OnEventSFXButton();
        Assert.True(lobby.Progress.IsOnSoundEffect);
        Assert.Equal(1f, lobby.Host.Sound.EffectVolume);
        Assert.Equal(popup.toggleSFXImage[0], popup.icon_sfx.Sprite);
        Assert.Equal(PopupSetting.ButtonOn, popup.btn_sfx.Color);
    }

    [Fact]
    public void Music_and_vibration_switches_flip_their_options()
    {
        using var lobby = new LobbyFixture();
        var popup = lobby.Open<PopupSetting>(PopupType.PopupSetting);
        lobby.Step();
        // Both options begin switched on, so a single press turns each one off.
        Assert.True(lobby.Progress.IsOnSoundBGM && lobby.Progress.IsOnHaptic);

        popup.OnEventBGMButton();
        popup.OnEventHapticButton();

        Assert.False(lobby.Progress.IsOnSoundBGM);
        Assert.Equal(0f, lobby.Host.Sound.MusicVolume);
        Assert.False(lobby.Progress.IsOnHaptic);
        Assert.Equal(popup.toggleHapticImage[1], popup.icon_haptic.Sprite);

        popup.OnEventBGMButton();
        Assert.Equal(1f, lobby.Host.Sound.MusicVolume);

        // By now music has been pressed twice and vibration once, so saving must write 1 for music
        // and 0 for vibration.
        lobby.Progress.SaveGamePlayData();
        Assert.Equal(1, lobby.Platform.Preferences.GetInt("SoundBGM"));
        Assert.Equal(0, lobby.Platform.Preferences.GetInt("HapticOption"));
    }

    [Theory]
    [InlineData("3f6c-device")]
    [InlineData("")]
    public void Copy_puts_exactly_the_shown_device_id_on_the_clipboard(string id)
    {
        using var lobby = new LobbyFixture();
        ((FixedDeviceInfo)lobby.Platform.Device).DeviceId = id;
        var clipboard = (MemoryClipboard)lobby.Platform.Clipboard;
        // Different text is placed first, so the last check can pass only if the copy really wrote
        // to the clipboard.
        clipboard.SetText("before");
        var popup = lobby.Open<PopupSetting>(PopupType.PopupSetting);
        lobby.Step();
        Assert.Equal(id, popup.deviceId.Text);

        popup.OnEventCopy();

        Assert.Equal(id, clipboard.GetText());
    }

    [Fact]
    public void Copy_says_Copied_for_a_moment_and_again_on_a_second_press()
    {
        using var lobby = new LobbyFixture();
        var popup = lobby.Open<PopupSetting>(PopupType.PopupSetting);
        lobby.Step();
        Assert.Equal(0f, popup.copiedText!.Alpha);

        popup.OnEventCopy();
        // The message is fully visible 1 second after a press and gone after 2.
        lobby.Run(1f);
        Assert.Equal((PopupSetting.CopiedMessage, 1f), (popup.copiedText.Text, popup.copiedText.Alpha));
        lobby.Run(1f);
        Assert.Equal(0f, popup.copiedText.Alpha);

        popup.OnEventCopy();
        lobby.Run(1f);
        popup.OnEventCopy();
        // This is 1.6 seconds after the first press but only 0.6 after the second, and the message
        // must still be at full strength.
        lobby.Run(0.6f);
        Assert.Equal(1f, popup.copiedText.Alpha);
    }

    [Fact]
    public void The_stored_device_id_is_shown_and_the_stage_ui_hides_under_the_popup()
    {
        using var lobby = new LobbyFixture();
        var popup = lobby.Open<PopupSetting>(PopupType.PopupSetting);
        lobby.Step();

        Assert.Equal(lobby.Progress.GetDeviceID(), popup.deviceId.Text);
        Assert.Equal("test-device", popup.deviceId.Text);
        // Compares the whole sequence, so an extra or repeated event fails too. Closing must send
        // SHOW_STAGE_UI at once, as no frame is stepped before the second check.
        Assert.Equal([EVENT_TYPE.HIDE_STAGE_UI], lobby.Log.Sequence());
        popup.OnEventClose();
        Assert.Equal([EVENT_TYPE.HIDE_STAGE_UI, EVENT_TYPE.SHOW_STAGE_UI], lobby.Log.Sequence());
    }
}
