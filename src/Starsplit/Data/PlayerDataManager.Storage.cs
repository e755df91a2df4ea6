using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using Starsplit.Util;

namespace Starsplit.Data;

public sealed partial class PlayerDataManager
{
    public const string KeySoundBgm = "SoundBGM";
    public const string KeySoundEffect = "SoundEffect";
    public const string KeyHaptic = "HapticOption";
    public const string KeyLastLoginDateTime = "LastLoginDateTime";

    /// <summary>
    /// A stored value that cannot be read is copied under its key + this suffix (then "_2", "_3"
    /// for further different ones) before the default replaces it, so nothing stored is lost.
    /// </summary>
    public const string UnreadableSuffix = "_UNREADABLE";

    private const int FlagOn = 1;
    private const int FlagOff = 0;
    private const char ListSeparator = ',';

    private delegate bool TextParser<T>(string text, [MaybeNullWhen(false)] out T value);

    /// <summary>Where warnings about unreadable stored values go.</summary>
    public static TextWriter Log
    {
        get => HostOwned.Log;
        set => HostOwned.Log = value;
    }

    /// <summary>
    /// Replaces the record by one read from the store. Each value is read on its own: one that
    /// does not decrypt or parse takes its default and is kept under a side key; the others load.
    /// </summary>
    public void LoadGamePlayData()
    {
        var data = new GamePlayData(DateTimeText(Host.Platform.Clock.Now));
        gamePlayData = data;
        data.level = ReadInt(GamePlayData.key_level, data.level);
        data.money = ReadInt(GamePlayData.key_money, data.money);
        data.token = ReadInt(GamePlayData.key_token, data.token);
        data.jewel = ReadInt(GamePlayData.key_jewel, data.jewel);
        data.selected = ReadInt(GamePlayData.key_selected, data.selected);
        data.playCount = ReadInt(GamePlayData.key_play_count, data.playCount);
        data.attackSpeedLevel = ReadInt(GamePlayData.key_asl, data.attackSpeedLevel);
        data.attackPowerLevel = ReadInt(GamePlayData.key_apl, data.attackPowerLevel);
        data.sideWeaponLevel = ReadList(GamePlayData.key_swl, []);
        data.sideWeapon = ReadList(GamePlayData.key_sw, [GamePlayData.FirstSideWeapon]);
        data.sideWeaponPowerLevel = ReadList(GamePlayData.key_swpl, []);
        data.lastDateTime = Read(GamePlayData.key_last_time, data.lastDateTime, data.lastDateTime, AnyText);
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
            WriteInt(GamePlayData.key_level, data.level);
            WriteInt(GamePlayData.key_selected, data.selected);
            WriteInt(GamePlayData.key_money, data.money);
            WriteInt(GamePlayData.key_token, data.token);
            WriteInt(GamePlayData.key_jewel, data.jewel);
            WriteInt(GamePlayData.key_play_count, data.playCount);
            WriteInt(GamePlayData.key_asl, data.attackSpeedLevel);
            WriteInt(GamePlayData.key_apl, data.attackPowerLevel);
            WriteList(GamePlayData.key_swl, data.sideWeaponLevel);
            WriteList(GamePlayData.key_swpl, data.sideWeaponPowerLevel);
            WriteList(GamePlayData.key_sw, data.sideWeapon);
        }
        Preferences.Save();
    }

    /// <summary>Stores now as the last energy-charge time at once; the loaded time stays in memory.</summary>
    public void SaveLastCharged()
    {
        Preferences.SetString(GamePlayData.key_last_time, Utility.Encrypt(DateTimeText(Host.Platform.Clock.Now), crk));
        Preferences.Save();
    }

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

    private int ReadInt(string key, int fallback) =>
        Read(key, fallback, fallback.ToString(CultureInfo.InvariantCulture), TryParseDecimal);

    private List<int> ReadList(string key, List<int> whenEmpty)
    {
        List<int> list = Read<List<int>>(key, [], "", TryParseList);
        return list.Count == 0 ? whenEmpty : list;
    }

    // Absent keys read as their encrypted default, so absent and stored defaults behave the same.
    // A value the store could not read, or a number where text belongs, is unreadable like any other damaged value.
    private T Read<T>(string key, T fallback, string fallbackText, TextParser<T> parse)
    {
        if (Preferences.TryGetUnreadable(key, out string raw))
        {
            KeepUnreadable(key, raw);
            return fallback;
        }
        string absent = Utility.Encrypt(fallbackText, crk);
        string stored = Preferences.GetString(key, absent);
        if (ReferenceEquals(stored, absent) && Preferences.HasKey(key))
        {
            KeepUnreadable(key, Preferences.GetInt(key).ToString(CultureInfo.InvariantCulture));
            return fallback;
        }
        if (TryDecrypt(stored, out string? text) && parse(text, out T? value))
        {
            return value;
        }
        KeepUnreadable(key, stored);
        return fallback;
    }

    private void KeepUnreadable(string key, string stored)
    {
        for (int copy = 1; ; copy++)
        {
            string side = copy == 1 ? key + UnreadableSuffix : $"{key}{UnreadableSuffix}_{copy}";
            if (!Preferences.HasKey(side))
            {
                Preferences.SetString(side, stored);
                Preferences.Save();
                Log.WriteLine($"warning: stored {key} cannot be read; kept as {side}, using the default");
                return;
            }
            if (Preferences.GetString(side) == stored)
            {
                return;
            }
        }
    }

    private void WriteInt(string key, int value) =>
        Preferences.SetString(key, Utility.Encrypt(value.ToString(CultureInfo.InvariantCulture), crk));

    private void WriteList(string key, List<int> values) =>
        Preferences.SetString(key, Utility.Encrypt(string.Join(ListSeparator, values.Select(v => v.ToString(CultureInfo.InvariantCulture))), crk));

    private static bool TryDecrypt(string stored, [NotNullWhen(true)] out string? text)
    {
        try
        {
            text = Utility.Decrypt(stored, crk);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            text = null;
            return false;
        }
    }

    private static bool TryParseDecimal(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TryParseList(string text, [MaybeNullWhen(false)] out List<int> list)
    {
        list = [];
        if (text.Length == 0)
        {
            return true;
        }
        foreach (string piece in text.Split(ListSeparator))
        {
            if (!TryParseDecimal(piece, out int value))
            {
                list = null;
                return false;
            }
            list.Add(value);
        }
        return true;
    }

    private static bool AnyText(string text, out string value)
    {
        value = text;
        return true;
    }
}
