namespace Starsplit.Data;

public sealed partial class PlayerDataManager
{
    public const string KeySoundBgm = "SoundBGM";
    public const string KeySoundEffect = "SoundEffect";
    public const string KeyHaptic = "HapticOption";
    public const string KeyLastLoginDateTime = "LastLoginDateTime";

    /// <summary>The suffix of the side key a value that cannot be read is kept under (<see cref="ProgressStore.UnreadableSuffix"/>).</summary>
    public const string UnreadableSuffix = ProgressStore.UnreadableSuffix;

    private const int FlagOn = 1;
    private const int FlagOff = 0;

    private ProgressStore? store;

    /// <summary>Where warnings about unreadable stored values go.</summary>
    public static TextWriter Log
    {
        get => HostOwned.Log;
        set => HostOwned.Log = value;
    }

    /// <summary>The encrypted progress in the preference store.</summary>
    public ProgressStore Store => store ??= new ProgressStore(this);

    /// <summary>
    /// Replaces the record by one read from the store. Each value is read on its own: one that
    /// does not decrypt or parse takes its default and is kept under a side key; the others load.
    /// </summary>
    public void LoadGamePlayData()
    {
        var data = new GamePlayData(DateTimeText(Host.Platform.Clock.Now));
        gamePlayData = data;
        Store.Load(data);
    }

    /// <summary>Writes the settings flags and, once loaded, the record; then flushes the store.</summary>
    public void SaveGamePlayData()
    {
        Preferences.SetInt(KeySoundBgm, IsOnSoundBGM ? FlagOn : FlagOff);
        Preferences.SetInt(KeySoundEffect, IsOnSoundEffect ? FlagOn : FlagOff);
        Preferences.SetInt(KeyHaptic, IsOnHaptic ? FlagOn : FlagOff);
        SaveComfortOptions();
        if (gamePlayData is { } data)
        {
            Store.Save(data);
        }
        Preferences.Save();
    }

    /// <summary>Stores now as the last energy-charge time at once; the loaded time stays in memory.</summary>
    public void SaveLastCharged() => Store.SaveLastCharged(DateTimeText(Host.Platform.Clock.Now));

    /// <summary>First-run check: an earlier run left its start time; then this run's start time is stored.</summary>
    public void LoadLastLoginDateTime()
    {
        if (!string.IsNullOrEmpty(Preferences.GetString(KeyLastLoginDateTime)))
        {
            IsFirstAppInstall = false;
        }
        Preferences.SetString(KeyLastLoginDateTime, DateTimeText(Host.Platform.Clock.Now));
        Preferences.Save();
        if (Preferences.SaveError is { } error)
        {
            storeProblemAtStart = $"progress cannot be saved: {error}";
        }
    }

    /// <summary>Loads the three settings flags (all on for a fresh install) and applies the sound volumes.</summary>
    public void LoadOptionSound()
    {
        foreach (string key in new[] { KeySoundBgm, KeySoundEffect, KeyHaptic })
        {
            if (!Preferences.HasKey(key))
            {
                Preferences.SetInt(key, FlagOn);
            }
        }
        IsOnSoundBGM = Preferences.GetInt(KeySoundBgm) == FlagOn;
        IsOnSoundEffect = Preferences.GetInt(KeySoundEffect) == FlagOn;
        IsOnHaptic = Preferences.GetInt(KeyHaptic) == FlagOn;
        LoadComfortOptions();
        Host.Sound.MusicVolume = IsOnSoundBGM ? 1f : 0f;
        if (!IsOnSoundEffect)
        {
            Host.Sound.EffectVolume = 0f;
        }
    }

    /// <summary>The last save of the store failed: progress made now may be lost.</summary>
    public bool IsSaveFailing => Preferences.SaveError is not null;

    private void KeepUnreadable(string key, string stored) => Store.KeepUnreadable(key, stored);
}
