using System.Globalization;

namespace Starsplit.Data;

/// <summary>The device's comfort settings beside the three switches: volume levels, screen shake and flashing.</summary>
public sealed partial class PlayerDataManager
{
    public const string KeyMusicLevel = "SoundBGMLevel";
    public const string KeyEffectLevel = "SoundEffectLevel";
    public const string KeyScreenShake = "ScreenShake";
    public const string KeyReduceFlashing = "ReduceFlashing";

    /// <summary>A volume level in percent, and the level of a fresh install or of a damaged stored one.</summary>
    public const int FullLevel = 100;

    /// <summary>The music level in percent (0–100); the music switch mutes it and keeps it.</summary>
    public int MusicLevel { get; private set; } = FullLevel;

    /// <summary>The effect level in percent (0–100); the effect switch mutes it and keeps it.</summary>
    public int EffectLevel { get; private set; } = FullLevel;

    public ScreenShakeMode ScreenShake { get; set; } = ScreenShakeMode.Full;

    /// <summary>Softer flashes and gentler blinks.</summary>
    public bool ReduceFlashing { get; set; }

    public void SetMusicLevel(int percent)
    {
        MusicLevel = Math.Clamp(percent, 0, FullLevel);
        Host.Sound.MusicLevel = MusicLevel / (float)FullLevel;
    }

    public void SetEffectLevel(int percent)
    {
        EffectLevel = Math.Clamp(percent, 0, FullLevel);
        Host.Sound.EffectLevel = EffectLevel / (float)FullLevel;
    }

    /// <summary>Reads the levels, the shake and the flashing setting; each bad one takes its default and is kept aside.</summary>
    public void LoadComfortOptions()
    {
        SetMusicLevel(ReadSetting(KeyMusicLevel, FullLevel, v => v is >= 0 and <= FullLevel));
        SetEffectLevel(ReadSetting(KeyEffectLevel, FullLevel, v => v is >= 0 and <= FullLevel));
        ScreenShake = (ScreenShakeMode)ReadSetting(KeyScreenShake, (int)ScreenShakeMode.Full, v => Enum.IsDefined((ScreenShakeMode)v));
        ReduceFlashing = ReadSetting(KeyReduceFlashing, FlagOff, v => v is FlagOn or FlagOff) == FlagOn;
        LoadControls();
    }

    private void SaveComfortOptions()
    {
        Preferences.SetInt(KeyMusicLevel, MusicLevel);
        Preferences.SetInt(KeyEffectLevel, EffectLevel);
        Preferences.SetInt(KeyScreenShake, (int)ScreenShake);
        Preferences.SetInt(KeyReduceFlashing, ReduceFlashing ? FlagOn : FlagOff);
        WriteControls();
    }

    // An integer setting: absent reads as the default; a text or a number out of range is kept aside.
    private int ReadSetting(string key, int fallback, Func<int, bool> valid)
    {
        if (Preferences.TryGetUnreadable(key, out string raw))
        {
            KeepUnreadable(key, raw);
            return fallback;
        }
        if (!Preferences.HasKey(key))
        {
            return fallback;
        }
        const int NoInteger = int.MinValue;
        int value = Preferences.GetInt(key, NoInteger);
        if (value != NoInteger && valid(value))
        {
            return value;
        }
        KeepUnreadable(key, value == NoInteger ? Preferences.GetString(key) : value.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }
}
