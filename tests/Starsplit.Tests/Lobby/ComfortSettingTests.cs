/*
 * Checks the comfort settings for sound levels, screen shake and reduced flashing, both in the
 * settings popup and in the effects that obey them. Each test opens its own LobbyFixture, sets a
 * value through the popup or directly on Progress, steps the lobby, and reads the sound, camera or
 * alpha that results. Tests of storing save first, then change the values in memory, so that only
 * LoadOptionSound can bring the saved ones back.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Ui.Popups;
using Starsplit.Widgets;

namespace Starsplit.Tests.Lobby;

public sealed class ComfortSettingTests
{
    [Fact]
    public void Music_switched_off_and_on_comes_back_at_the_sliders_level()
    {
        using var lobby = new LobbyFixture();
        var popup = lobby.Open<PopupSetting>(PopupType.PopupSetting);
        lobby.Step();

        popup.bgmSlider!.Value = 30f;
        Assert.Equal(30, lobby.Progress.MusicLevel);
        Assert.Equal(0.3f, lobby.Host.Sound.AudibleMusicVolume, 3);
        Assert.Equal("30%", popup.bgmLevel!.Text);

        popup.OnEventBGMButton();
        Assert.Equal(0f, lobby.Host.Sound.AudibleMusicVolume);
        // Muting leaves the slider at its level and shows the muted state by the fill colour
        // alone.
        Assert.Equal(30f, popup.bgmSlider.Value);
        Assert.Equal(PopupSetting.ButtonOff, popup.bgmSlider.FillRect!.SceneObject.GetComponent<Image>()!.Color);

        // Moving the slider while muted keeps the music silent and sets the level it returns at.
        popup.bgmSlider.Value = 62f;
        // Levels are stored in steps: 62 becomes 60, while the 45 of the next test is kept.
        Assert.Equal(60, lobby.Progress.MusicLevel);
        Assert.Equal(0f, lobby.Host.Sound.AudibleMusicVolume);

        popup.OnEventBGMButton();
        // MusicVolume is the switch and stays at full when on; the level is applied on top of it,
        // so 1 * 0.6 is heard.
        Assert.Equal(1f, lobby.Host.Sound.MusicVolume);
        Assert.Equal(0.6f, lobby.Host.Sound.AudibleMusicVolume, 3);
    }

    [Fact]
    public void Effects_muted_and_unmuted_keep_their_level_and_the_next_load_finds_it()
    {
        using var lobby = new LobbyFixture();
        var popup = lobby.Open<PopupSetting>(PopupType.PopupSetting);
        lobby.Step();
        popup.sfxSlider!.Value = 45f;

        popup.OnEventSFXButton();
        Assert.Equal(0f, lobby.Host.Sound.AudibleEffectVolume);
        popup.OnEventSFXButton();
        Assert.Equal(0.45f, lobby.Host.Sound.AudibleEffectVolume, 3);

        // The third press mutes again, so the saved state is muted at level 45.
        popup.OnEventSFXButton();
        lobby.Progress.SaveGamePlayData();
        // Moves the level, the switch and the engine's volume away from what was saved; otherwise
        // the checks would pass even if loading did nothing.
        lobby.Progress.SetEffectLevel(100);
        lobby.Progress.IsOnSoundEffect = true;
        lobby.Host.Sound.EffectVolume = 1f;
        lobby.Progress.LoadOptionSound();

        Assert.Equal(45, lobby.Progress.EffectLevel);
        Assert.False(lobby.Progress.IsOnSoundEffect);
        // Loading must also pass the muted state on to the sound engine, not just restore the
        // fields.
        Assert.Equal(0f, lobby.Host.Sound.AudibleEffectVolume);
    }

    [Theory]
    [InlineData(ScreenShakeMode.Reduced, 0.5f)]
    [InlineData(ScreenShakeMode.Off, 0f)]
    public void A_shake_moves_the_camera_by_the_settings_share_of_a_full_shake(ScreenShakeMode mode, float share)
    {
        // The full shake is recorded in a lobby of its own. Comparing tick by tick works only
        // because a shake takes the same path each time.
        var full = ShakeOffsets(ScreenShakeMode.Full);
        var shaken = ShakeOffsets(mode);

        // Without a real movement in the full shake, all offsets would be zero and the comparison
        // would pass for any share.
        Assert.Contains(full, d => d.Length() > 0.001f);
        Assert.Equal(full.Count, shaken.Count);
        for (int i = 0; i < full.Count; i++)
        {
            Assert.True(Vector3.Distance(full[i] * share, shaken[i]) < 1e-6f, $"tick {i}: {shaken[i]} against {full[i]}");
        }
    }

    [Fact]
    public void The_shake_button_cycles_full_reduced_off_and_the_setting_is_stored()
    {
        using var lobby = new LobbyFixture();
        var popup = lobby.Open<PopupSetting>(PopupType.PopupSetting);
        lobby.Step();
        Assert.Equal("FULL", popup.shakeState!.Text);

        popup.OnEventShakeButton();
        Assert.Equal(("REDUCED", ScreenShakeMode.Reduced), (popup.shakeState.Text, lobby.Progress.ScreenShake));
        popup.OnEventShakeButton();
        Assert.Equal(("OFF", ScreenShakeMode.Off), (popup.shakeState.Text, lobby.Progress.ScreenShake));
        popup.OnEventFlashButton();
        // Saves shake off and reduced flashing on. The two presses after it move both away again,
        // and the shake button wraps from off to full.
        lobby.Progress.SaveGamePlayData();
        popup.OnEventShakeButton();
        popup.OnEventFlashButton();
        Assert.Equal(ScreenShakeMode.Full, lobby.Progress.ScreenShake);

        // Despite its name, this also loads the shake and flashing settings.
        lobby.Progress.LoadOptionSound();
        Assert.Equal(ScreenShakeMode.Off, lobby.Progress.ScreenShake);
        Assert.True(lobby.Progress.ReduceFlashing);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, ReducedFlashing.FlashShare)]
    public void A_flash_frame_keeps_a_share_of_its_alpha_and_the_ring_after_it_is_untouched(bool reduce, float share)
    {
        using var lobby = new LobbyFixture();
        EffectArt.Register(lobby.Host.Rendering.Sprites);
        lobby.Progress.ReduceFlashing = reduce;
        // The alpha is 0.8 rather than 1, to show that the share multiplies the colour's own alpha
        // instead of replacing it.
        var tint = new Color(1f, 0.6f, 0.2f, 0.8f);
        var obj = new SceneObject("Death", null, lobby.Host);
        var renderer = obj.AddComponent<SpriteRenderer>(r => r.Color = tint);
        var sequence = obj.AddComponent<EffectSpriteSequence>(s =>
        {
            s.sequences = [.. EffectArt.FlashFrames, .. EffectArt.RingFrames];
            s.fixedStep = true;
        });

        var alphas = new List<(string Sprite, float Alpha)>();
        sequence.Play();
        // The limit keeps a sequence that never ends from hanging the test. Values are recorded
        // before the step so that the first frame is included.
        for (int tick = 0; tick < 200 && sequence.alive; tick++)
        {
            alphas.Add((renderer.Sprite, renderer.Color.A));
            lobby.Step();
        }

        Assert.All(alphas.Where(a => EffectArt.IsFlashFrame(a.Sprite)), a => Assert.Equal(0.8f * share, a.Alpha, 4));
        // Makes sure the sequence got as far as the ring; the check below would also pass on an
        // empty list.
        Assert.Contains(alphas, a => a.Sprite == EffectArt.RingFrames[0]);
        Assert.All(alphas.Where(a => !EffectArt.IsFlashFrame(a.Sprite)), a => Assert.Equal(0.8f, a.Alpha, 4));
    }

    [Theory]
    [InlineData(false, 0.9f)]
    [InlineData(true, 0.9f * ReducedFlashing.FlashShare)]
    public void A_purchase_flashes_its_row_more_softly_while_flashing_is_reduced(bool reduce, float peak)
    {
        // Enough money for the purchase, because the row flashes in answer to one.
        using var lobby = new LobbyFixture(player: p => p.money = 500);
        lobby.Progress.ReduceFlashing = reduce;
        var panel = lobby.Open<PopupWeapon>(PopupType.PopupWeapon, blocking: false);
        lobby.Step();
        var row = panel.el_fire_rate;

        row.buyButton.button.Press();

        // Read straight after the press with no step between, so this is the flash at its peak,
        // before it can fade.
        Assert.Equal(peak, row.flash!.Alpha, 4);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, ReducedFlashing.BlinkFloor)]
    public void A_blink_dips_to_its_floor_and_still_pulses(bool reduce, float floor)
    {
        using var lobby = new LobbyFixture();
        lobby.Progress.ReduceFlashing = reduce;
        var canvas = UiFactory.CreateCanvas("Canvas", 0);
        var prompt = UiFactory.CreateLabel("Prompt", canvas.SceneObject, "DRAG TO START");
        prompt.SceneObject.AddComponent<UIBlink>(b =>
        {
            b.duration = 0.4f;
            b.delay = 0.2f;
        });

        // Collects the alpha over enough ticks to catch both ends of the blink. The upper end must
        // still reach 1 when flashing is reduced, so only the dip gets shallower.
        var seen = new List<float>();
        for (int tick = 0; tick < 60; tick++)
        {
            lobby.Step();
            seen.Add(prompt.Alpha);
        }

        Assert.Equal(floor, seen.Min(), 3);
        Assert.Equal(1f, seen.Max(), 3);
    }

    /// <summary>
    /// Returns six offsets from the resting position: one taken right after the shake is sent, then
    /// one after each of five ticks.
    /// </summary>
    private static List<Vector3> ShakeOffsets(ScreenShakeMode mode)
    {
        using var lobby = new LobbyFixture();
        // Set before the event is sent, so that the shake runs under this mode from its first
        // offset.
        lobby.Progress.ScreenShake = mode;
        var camera = new SceneObject("Camera", null, lobby.Host);
        var shake = camera.AddComponent<CameraEffectShake>();
        EventManager.Instance.DispatchEvent(EVENT_TYPE.CAMERA_SHAKE, shake);
        var offsets = new List<Vector3> { camera.Transform.Position - shake.origin };
        for (int tick = 0; tick < 5; tick++)
        {
            lobby.Step();
            offsets.Add(camera.Transform.Position - shake.origin);
        }
        return offsets;
    }
}
