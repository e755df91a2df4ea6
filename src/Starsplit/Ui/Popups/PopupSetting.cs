using Starsplit.Data;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Popups;

/// <summary>
/// The settings: music, effects and vibration switches, applied to the sound manager's channel
/// volumes at once (they reach the store when the progress saves), and the device id with a
/// copy button.
/// </summary>
public class PopupSetting : Popup
{
    public const string OnText = "ON";
    public const string OffText = "OFF";
    public const string CopiedMessage = "Copied";

    private const float CopiedSeconds = 1.2f;
    private const float CopiedFadeSeconds = 0.4f;

    public static readonly Color ButtonOn = Color.White;
    public static readonly Color ButtonOff = new(0.45f, 0.47f, 0.52f);

    /// <summary>Two sprites per switch: entry 0 shown when on, entry 1 when off.</summary>
    public string[] toggleBGMImage = [];
    public string[] toggleSFXImage = [];
    public string[] toggleHapticImage = [];
    public Image icon_bgm = null!;
    public Image icon_sfx = null!;
    public Image icon_haptic = null!;
    public Image btn_bgm = null!;
    public Image btn_sfx = null!;
    public Image btn_haptic = null!;
    public Label deviceId = null!;

    /// <summary>Optional "ON" / "OFF" captions of the three switches.</summary>
    public Label? bgmState;
    public Label? sfxState;
    public Label? hapticState;

    /// <summary>Optional volume sliders (0–100, in steps of <see cref="LevelStep"/>) with their "30%" captions.</summary>
    public Slider? bgmSlider;
    public Slider? sfxSlider;
    public Label? bgmLevel;
    public Label? sfxLevel;

    /// <summary>Optional screen-shake and flashing switches.</summary>
    public Image? btn_shake;
    public Label? shakeState;
    public Image? btn_flash;
    public Label? flashState;

    public const int LevelStep = 5;
    public const string ShakeFullText = "FULL";
    public const string ShakeReducedText = "REDUCED";
    public const string ShakeOffText = "OFF";

    /// <summary>Optional: says "Copied" for a moment after the copy button.</summary>
    public Label? copiedText;

    private static PlayerDataManager Progress => PlayerDataManager.Instance;

    public virtual void OnEventHapticButton() => SetHaptic();

    public virtual void OnEventBGMButton() => SetBGM();

    public virtual void OnEventSFXButton() => SetSFX();

    public virtual void SetHaptic()
    {
        Progress.IsOnHaptic = !Progress.IsOnHaptic;
        Refresh();
    }

    public virtual void SetBGM()
    {
        Progress.IsOnSoundBGM = !Progress.IsOnSoundBGM;
        Host.Sound.MusicVolume = Progress.IsOnSoundBGM ? 1f : 0f;
        Refresh();
    }

    public virtual void SetSFX()
    {
        Progress.IsOnSoundEffect = !Progress.IsOnSoundEffect;
        Host.Sound.EffectVolume = Progress.IsOnSoundEffect ? 1f : 0f;
        Refresh();
    }

    /// <summary>Puts the device id exactly as shown on the clipboard and says so for a moment.</summary>
    public void OnEventCopy()
    {
        Host.Platform.Clipboard.SetText(deviceId.Text);
        if (copiedText is null)
        {
            return;
        }
        // A second press starts the message over.
        Host.Tweens.Kill(copiedText);
        copiedText.Text = CopiedMessage;
        copiedText.Alpha = 1f;
        Host.Tweens.Sequence().AppendInterval(CopiedSeconds).Append(copiedText.Fade(0f, CopiedFadeSeconds)).SetTarget(copiedText);
    }

    public override void OnEventClose() => PopupFullScreen.Close(this);

    public void Refresh()
    {
        Show(icon_bgm, btn_bgm, bgmState, toggleBGMImage, Progress.IsOnSoundBGM);
        Show(icon_sfx, btn_sfx, sfxState, toggleSFXImage, Progress.IsOnSoundEffect);
        Show(icon_haptic, btn_haptic, hapticState, toggleHapticImage, Progress.IsOnHaptic);
        RefreshComfort();
    }

    /// <summary>Sets the music level from its slider; the switch still decides whether music sounds.</summary>
    public void OnMusicLevelChanged(float value)
    {
        Progress.SetMusicLevel(Snap(value));
        RefreshComfort();
    }

    public void OnEffectLevelChanged(float value)
    {
        Progress.SetEffectLevel(Snap(value));
        RefreshComfort();
    }

    /// <summary>Opens the Controls panel above the settings; over a paused fight it works paused as the settings do.</summary>
    public void OnEventControlsButton()
    {
        if (PopupManager.Instance.Open(PopupType.PopupControls, enableBackCloseButton: true, enableOverlapPopup: true) is { } controls)
        {
            controls.AnswersWhilePaused = AnswersWhilePaused;
        }
    }

    /// <summary>Full, then Reduced, then Off, then Full again.</summary>
    public void OnEventShakeButton()
    {
        Progress.ScreenShake = Progress.ScreenShake switch
        {
            ScreenShakeMode.Full => ScreenShakeMode.Reduced,
            ScreenShakeMode.Reduced => ScreenShakeMode.Off,
            _ => ScreenShakeMode.Full,
        };
        RefreshComfort();
    }

    public void OnEventFlashButton()
    {
        Progress.ReduceFlashing = !Progress.ReduceFlashing;
        RefreshComfort();
    }

    private static int Snap(float value) => float.IsFinite(value) ? (int)MathF.Round(value / LevelStep) * LevelStep : PlayerDataManager.FullLevel;

    private void RefreshComfort()
    {
        ShowLevel(bgmSlider, bgmLevel, Progress.MusicLevel, Progress.IsOnSoundBGM);
        ShowLevel(sfxSlider, sfxLevel, Progress.EffectLevel, Progress.IsOnSoundEffect);
        if (shakeState is not null)
        {
            shakeState.Text = Progress.ScreenShake switch
            {
                ScreenShakeMode.Reduced => ShakeReducedText,
                ScreenShakeMode.Off => ShakeOffText,
                _ => ShakeFullText,
            };
        }
        if (btn_shake is not null)
        {
            btn_shake.Color = Progress.ScreenShake == ScreenShakeMode.Off ? ButtonOff : ButtonOn;
        }
        if (flashState is not null)
        {
            flashState.Text = Progress.ReduceFlashing ? OnText : OffText;
        }
        if (btn_flash is not null)
        {
            btn_flash.Color = Progress.ReduceFlashing ? ButtonOn : ButtonOff;
        }
    }

    // A muted channel's slider is greyed but keeps its level.
    private static void ShowLevel(Slider? slider, Label? caption, int level, bool on)
    {
        slider?.SetValueWithoutNotify(level);
        if (slider?.FillRect?.SceneObject.GetComponent<Image>() is { } fill)
        {
            fill.Color = on ? ButtonOn : ButtonOff;
        }
        if (caption is not null)
        {
            caption.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    protected override void OnFirstTick()
    {
        PopupFullScreen.HideStageUi(this);
        Refresh();
        deviceId.Text = Progress.GetDeviceID();
    }

    private static void Show(Image icon, Image button, Label? state, string[] sprites, bool on)
    {
        icon.Sprite = sprites[on ? 0 : 1];
        button.Color = on ? ButtonOn : ButtonOff;
        if (state is not null)
        {
            state.Text = on ? OnText : OffText;
        }
    }
}
