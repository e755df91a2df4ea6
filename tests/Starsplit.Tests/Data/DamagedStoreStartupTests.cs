/*
 * Writes a preferences file with known progress, damages it on disk, then runs an offline game on
 * a newly opened store and compares what was loaded. WriteEarlierRun has to come first, because
 * ReplaceValue and CutAt search the saved text for a key, and the game's store is opened last so
 * that it reads the damage. Loaded progress comes from the static PlayerDataManager.gamePlayData;
 * settings, faults and the save warning come from the run. Progress and Fresh hold the expected
 * text for a kept and for a lost key.
 */
using System.Text;
using Starsplit.Data;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Tests.Net;
using Starsplit.Tests.Scenes;
using Starsplit.Ui;
using Starsplit.Util;

namespace Starsplit.Tests.Data;

/// <summary>A damaged preferences file at start: the game reaches its lobby and only the damaged values are lost.</summary>
public sealed class DamagedStoreStartupTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.Combine("preferences.json");

    // The progress of an earlier run, as decrypted text by key.
    private static readonly Dictionary<string, string> Progress = new()
    {
        [GamePlayData.key_level] = "7",
        [GamePlayData.key_money] = "1234",
        [GamePlayData.key_token] = "33",
        [GamePlayData.key_jewel] = "5",
        [GamePlayData.key_asl] = "3",
        [GamePlayData.key_apl] = "2",
        [GamePlayData.key_swl] = "1,2",
        [GamePlayData.key_swpl] = "1,3",
        [GamePlayData.key_sw] = "1,2",
        [GamePlayData.key_selected] = "2",
        [GamePlayData.key_play_count] = "4",
    };

    /// <summary>
    /// Expected text for a key whose stored value is lost. It has the same keys as Progress, so the
    /// lookup cannot miss, and each value differs from the one there, so a lost value cannot pass
    /// for a kept one.
    /// </summary>
    private static readonly Dictionary<string, string> Fresh = new()
    {
        [GamePlayData.key_level] = "1",
        [GamePlayData.key_money] = "0",
        [GamePlayData.key_token] = "50",
        [GamePlayData.key_jewel] = "0",
        [GamePlayData.key_asl] = "1",
        [GamePlayData.key_apl] = "1",
        [GamePlayData.key_swl] = "",
        [GamePlayData.key_swpl] = "",
        [GamePlayData.key_sw] = "1",
        [GamePlayData.key_selected] = "1",
        [GamePlayData.key_play_count] = "0",
    };

    // Saved twice, so the file and its backup hold the same progress.
    private void WriteEarlierRun()
    {
        var store = new JsonPreferenceStore(PrefsPath, TextWriter.Null);
        foreach (var (key, text) in Progress)
        {
            // Encrypted with the game's own key, since the game decrypts these entries when it
            // loads them.
            store.SetString(key, Utility.Encrypt(text, PlayerDataManager.crk));
        }
        store.SetString(PlayerDataManager.KeyLastLoginDateTime, "earlier");
        // Saved as off because the fresh value is on; a lost setting can then be told from a kept
        // one.
        store.SetInt(PlayerDataManager.KeySoundBgm, 0);
        store.Save();
        store.Save();
    }

    /// <summary>
    /// Swaps the JSON value of one key for raw bytes, going around the store so that values it
    /// would not write itself can be planted. The key must be in the file, written as "key": value
    /// with one entry to a line.
    /// </summary>
    private void ReplaceValue(string key, byte[] json)
    {
        byte[] bytes = File.ReadAllBytes(PrefsPath);
        string text = Encoding.UTF8.GetString(bytes);
        // The 4 covers two quotes, the colon and the space: a five-letter key found at index 10
        // has its value at 10 + 5 + 4 = 19.
        int start = text.IndexOf($"\"{key}\": ", StringComparison.Ordinal) + key.Length + 4;
        int end = text.IndexOf('\n', start);
        // A comma at the end of the line belongs to the tail, so the entries after this one still
        // parse; the last entry has none.
        end = text[end - 1] == ',' ? end - 1 : end;
        byte[] head = Encoding.UTF8.GetBytes(text[..start]);
        byte[] tail = Encoding.UTF8.GetBytes(text[end..]);
        // Joined as bytes, because turning the new value into a string first would replace invalid
        // UTF-8 before it reached the disk.
        File.WriteAllBytes(PrefsPath, [.. head, .. json, .. tail]);
    }

    private void CutAt(string key, bool keepBackup)
    {
        string text = File.ReadAllText(PrefsPath);
        // Key length plus 5 keeps the quoted key, the colon, the space and one character of the
        // value, so the file ends inside the value and is no longer complete JSON.
        File.WriteAllText(PrefsPath, text[..(text.IndexOf($"\"{key}\"", StringComparison.Ordinal) + key.Length + 5)]);
        if (!keepBackup)
        {
            File.Delete(PrefsPath + JsonPreferenceStore.BackupSuffix);
        }
    }

    /// <summary>
    /// The order matters: the members up to Object spoil just the money value and leave the rest of
    /// the file readable, and the test picks them out with a &lt;= comparison. A new kind of
    /// single-value damage belongs before TruncatedWithBackup.
    /// </summary>
    public enum Damage
    {
        InvalidUtf8,
        BeyondInt32,
        Float,
        Null,
        True,
        Object,
        TruncatedWithBackup,
        TruncatedWithoutBackup,
        FolderInPlace,
    }

    // Which progress keys the damage costs.
    private static string[] Lost(Damage damage) => damage switch
    {
        Damage.TruncatedWithBackup => [],
        // sorted keys: everything from the money key on is after the cut
        Damage.TruncatedWithoutBackup => Progress.Keys.Where(k => string.CompareOrdinal(k, GamePlayData.key_money) >= 0).ToArray(),
        Damage.FolderInPlace => Progress.Keys.ToArray(),
        _ => [GamePlayData.key_money],
    };

    private void Apply(Damage damage)
    {
        switch (damage)
        {
            case Damage.InvalidUtf8:
                // 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue, and 0xFE occurs
                // nowhere in UTF-8. The quotes around them are intact, so the damage stays within
                // this one string.
                ReplaceValue(GamePlayData.key_money, [(byte)'"', (byte)'A', 0xC3, 0x28, 0xFE, (byte)'"']);
                break;
            case Damage.BeyondInt32:
                // Well-formed JSON, but above the largest Int32, 2147483647.
                ReplaceValue(GamePlayData.key_money, "99999999999"u8.ToArray());
                break;
            case Damage.Float:
                ReplaceValue(GamePlayData.key_money, "12.5"u8.ToArray());
                break;
            case Damage.Null:
                ReplaceValue(GamePlayData.key_money, "null"u8.ToArray());
                break;
            case Damage.True:
                ReplaceValue(GamePlayData.key_money, "true"u8.ToArray());
                break;
            case Damage.Object:
                ReplaceValue(GamePlayData.key_money, "{\"a\": [1, 2]}"u8.ToArray());
                break;
            case Damage.TruncatedWithBackup:
            case Damage.TruncatedWithoutBackup:
                CutAt(GamePlayData.key_money, damage == Damage.TruncatedWithBackup);
                break;
            case Damage.FolderInPlace:
                // The file has to go before a folder can take its name. The backup is left in
                // place, yet Lost counts every progress key as gone here.
                File.Delete(PrefsPath);
                Directory.CreateDirectory(PrefsPath);
                break;
        }
    }

    [Theory]
    [InlineData(Damage.InvalidUtf8)]
    [InlineData(Damage.BeyondInt32)]
    [InlineData(Damage.Float)]
    [InlineData(Damage.Null)]
    [InlineData(Damage.True)]
    [InlineData(Damage.Object)]
    [InlineData(Damage.TruncatedWithBackup)]
    [InlineData(Damage.TruncatedWithoutBackup)]
    [InlineData(Damage.FolderInPlace)]
    public void TheGameStartsAndKeepsEveryUndamagedValue(Damage damage)
    {
        WriteEarlierRun();
        Apply(damage);
        var log = new StringWriter();
        // Opened after the damage and with a log of its own, so that its messages can be searched
        // below together with those of the run.
        var store = new JsonPreferenceStore(PrefsPath, log);

        using var run = new GameRun(new GameOptions { Offline = true }, GameRun.Platform(store));
        run.StepUntilScene(SceneType.Game);
        run.Host.Step(2);

        string[] lost = Lost(damage);
        foreach (var (key, text) in Progress)
        {
            string expected = lost.Contains(key) ? Fresh[key] : text;
            // The entry count cuts padded lists to the length of the expected one: "1,2" compares
            // two entries, and an empty text compares none.
            Assert.Equal(expected, Loaded(key, expected.Split(',', StringSplitOptions.RemoveEmptyEntries).Length));
        }
        if (damage <= Damage.Object)
        {
            // A single bad value is set aside under the key plus a suffix. The truncated files and
            // the folder are not checked for this, as there the whole file is damaged.
            Assert.True(store.HasKey(GamePlayData.key_money + PlayerDataManager.UnreadableSuffix));
        }
        // The earlier run saved this as off, so it is on just where the whole store is lost. For
        // the cut without a backup, the setting must therefore stand before the money key.
        Assert.Equal(damage == Damage.FolderInPlace, run.Progress.IsOnSoundBGM);
        // With a folder at the file's path the store cannot write there, and the player has to be
        // told; in the other cases saving works again.
        Assert.Equal(damage == Damage.FolderInPlace, run.Host.Scenes.FindComponent<SaveWarning>()!.IsShown);
        // Lines of a .NET stack trace begin this way, so damage may be reported in words but not
        // as a dumped exception.
        Assert.DoesNotContain("   at ", log.ToString() + run.Log);
        Assert.Equal(0, run.Host.Faults.Count);
    }

    /// <summary>
    /// The entry is sound JSON but a number where encrypted text belongs. The level falls back to
    /// 1, its neighbour money still loads, and the number is kept aside as the text "12".
    /// </summary>
    [Fact]
    public void ANumberUnderAnEncryptedKeyIsUnreadableAndKeptAside()
    {
        WriteEarlierRun();
        ReplaceValue(GamePlayData.key_level, "12"u8.ToArray());

        using var run = new GameRun(new GameOptions { Offline = true }, GameRun.Platform(new JsonPreferenceStore(PrefsPath, TextWriter.Null)));
        run.StepUntilScene(SceneType.Game);

        Assert.Equal(1, PlayerDataManager.gamePlayData!.level);
        Assert.Equal(1234, PlayerDataManager.gamePlayData.money);
        Assert.Equal("12", run.Host.Platform.Preferences.GetString(GamePlayData.key_level + PlayerDataManager.UnreadableSuffix));
    }

    // Lists as their first entries: the lobby pads the level lists with 1s as it reads them.
    [Theory]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("2.5")]
    public void ADamagedSettingOrDeviceIdTakesItsFreshValue(string damaged)
    {
        WriteEarlierRun();
        var earlier = new JsonPreferenceStore(PrefsPath, TextWriter.Null);
        // WriteEarlierRun stores no device id, and ReplaceValue needs the key to be in the file,
        // so one is saved before the damage.
        earlier.SetString(PlayerDataManager.KeyDevice, "device-of-the-earlier-run");
        earlier.Save();
        ReplaceValue(PlayerDataManager.KeySoundBgm, Encoding.UTF8.GetBytes(damaged));
        ReplaceValue(PlayerDataManager.KeyDevice, Encoding.UTF8.GetBytes(damaged));

        using var run = new GameRun(new GameOptions { Offline = true }, GameRun.Platform(new JsonPreferenceStore(PrefsPath, TextWriter.Null)));
        run.StepUntilScene(SceneType.Game);

        Assert.True(run.Progress.IsOnSoundBGM);
        // The damaged id gives way to the one the platform reports, not to the saved text.
        Assert.Equal(run.Host.Platform.Device.DeviceId, run.Progress.GetDeviceID());
        Assert.Equal(1234, PlayerDataManager.gamePlayData!.money);
        Assert.Equal(0, run.Host.Faults.Count);
    }

    /// <summary>
    /// Turns a loaded field back into the text form used by Progress and Fresh. It needs a finished
    /// load, since gamePlayData is static and may be null before. The side weapon list is joined
    /// whole, so an extra entry there fails the comparison, and a key without a case throws.
    /// </summary>
    private static string Loaded(string key, int entries)
    {
        GamePlayData data = PlayerDataManager.gamePlayData!;
        string List(List<int> list) => string.Join(',', list.Take(entries));
        return key switch
        {
            GamePlayData.key_level => $"{data.level}",
            GamePlayData.key_money => $"{data.money}",
            GamePlayData.key_token => $"{data.token}",
            GamePlayData.key_jewel => $"{data.jewel}",
            GamePlayData.key_asl => $"{data.attackSpeedLevel}",
            GamePlayData.key_apl => $"{data.attackPowerLevel}",
            GamePlayData.key_swl => List(data.sideWeaponLevel),
            GamePlayData.key_swpl => List(data.sideWeaponPowerLevel),
            GamePlayData.key_sw => string.Join(',', data.sideWeapon),
            GamePlayData.key_selected => $"{data.selected}",
            GamePlayData.key_play_count => $"{data.playCount}",
            _ => throw new ArgumentException(key),
        };
    }
}
