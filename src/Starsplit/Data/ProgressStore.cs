using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using Starsplit.Engine.Platform;
using Starsplit.Util;

namespace Starsplit.Data;

/// <summary>
/// The player's progress in the preference store, each value encrypted on its own. A value that
/// cannot be read takes its default and is first copied under its key + <see cref="UnreadableSuffix"/>,
/// so nothing stored is lost.
/// </summary>
public sealed class ProgressStore
{
    /// <summary>
    /// A stored value that cannot be read is copied under its key + this suffix (then "_2", "_3"
    /// for further different ones) before the default replaces it, so nothing stored is lost.
    /// </summary>
    public const string UnreadableSuffix = "_UNREADABLE";

    private const char ListSeparator = ',';

    private readonly PlayerDataManager owner;

    public ProgressStore(PlayerDataManager owner) => this.owner = owner;

    private delegate bool TextParser<T>(string text, [MaybeNullWhen(false)] out T value);

    private IPreferenceStore Preferences => owner.Host.Platform.Preferences;

    private static TextWriter Log => PlayerDataManager.Log;

    private static string crk => PlayerDataManager.crk;

    /// <summary>
    /// Fills <paramref name="data"/> from the store. Each value is read on its own: one that does
    /// not decrypt or parse takes its default and is kept under a side key; the others load.
    /// </summary>
    public void Load(GamePlayData data)
    {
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

    /// <summary>Writes every value of <paramref name="data"/>; the caller flushes the store.</summary>
    public void Save(GamePlayData data)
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

    /// <summary>Stores <paramref name="time"/> as the last energy-charge time and flushes the store.</summary>
    public void SaveLastCharged(string time)
    {
        Preferences.SetString(GamePlayData.key_last_time, Utility.Encrypt(time, crk));
        Preferences.Save();
    }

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

    /// <summary>Keeps a value that cannot be read under a side key (<see cref="UnreadableSuffix"/>), once per different value.</summary>
    internal void KeepUnreadable(string key, string stored)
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

    /// <summary>Decrypts a stored value; false when it is not one.</summary>
    internal static bool TryDecrypt(string stored, [NotNullWhen(true)] out string? text)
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
