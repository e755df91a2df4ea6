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
