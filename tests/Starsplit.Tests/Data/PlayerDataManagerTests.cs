/*
 * Checks how progress and settings travel between PlayerDataManager and the preference store,
 * including damaged values, pausing and quitting. Each test builds a host over in-memory platform
 * doubles, then loads or saves through the Instance and looks at the static gamePlayData or at the
 * stored text. SaveSample writes a known record, Snapshot turns the current one into comparable
 * text, and SavedFresh and Sample hold the expected texts. Tests that reload set gamePlayData to
 * null first where the values must be seen to come from the store.
 */
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Util;

namespace Starsplit.Tests.Data;

public sealed class PlayerDataManagerTests : IDisposable
{
    private readonly GameHost host = new(new NullBackend(), PlatformServices.CreateTestDoubles(), log: TextWriter.Null);
    private readonly TextWriter log = new StringWriter();

    /// <summary>
    /// Field initialisers run before this body, so the log is redirected after the host has been
    /// built. The tests read it to see whether a damaged key was reported.
    /// </summary>
    public PlayerDataManagerTests() => PlayerDataManager.Log = log;

    /// <summary>
    /// PauseAndQuitSaveTheRecord disposes the host itself, so the host must accept a second
    /// Dispose.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cast reaches what only the test store offers, such as SaveCount and SetDamaged.
    /// </summary>
    private MemoryPreferenceStore Store => (MemoryPreferenceStore)host.Platform.Preferences;

    private ManualClock Clock => (ManualClock)host.Platform.Clock;

    private static PlayerDataManager Manager => PlayerDataManager.Instance;

    /// <summary>
    /// Comparing this result with stored text works only while Encrypt gives the same output for
    /// the same text and key.
    /// </summary>
    private static string Encrypted(string text) => Utility.Encrypt(text, PlayerDataManager.crk);

    private string Stored(string key) => Utility.Decrypt(Store.GetString(key), PlayerDataManager.crk);

    [Fact]
    public void AFreshInstallLoadsTheNewRecord()
    {
        Manager.LoadGamePlayData();

        // The snapshot has to come before the getters below, because reading a side weapon level
        // pads its list with ones and would change the record.
        Assert.Equal(SavedFresh, Snapshot());
        Assert.Equal(1, Manager.GetSideWeaponLevel(4));
        Assert.Equal(1, Manager.GetSideWeaponPower(2));
        Assert.Equal(PlayerDataManager.DateTimeText(Clock.Now), Manager.GetLastTime());
        // Missing keys count as a new install and not as damage, so nothing is logged.
        Assert.Equal(string.Empty, log.ToString());
    }

    [Fact]
    public void SavedProgressLoadsBackAsEncryptedDecimalAndListText()
    {
        SaveSample();

        Assert.Equal(Encrypted("1234"), Store.GetString(GamePlayData.key_money));
        Assert.Equal("1,3,4", Stored(GamePlayData.key_swl));
        Assert.Equal("-5", Stored(GamePlayData.key_jewel));
        // An ordinary save leaves the last time unwritten; SaveLastCharged stores it.
        Assert.False(Store.HasKey(GamePlayData.key_last_time));

        // Dropping the record in memory proves that the next snapshot was built from the store.
        PlayerDataManager.gamePlayData = null;
        Manager.LoadGamePlayData();
        Assert.Equal(Sample, Snapshot());
    }

    [Fact]
    public void AnOwnedWeaponListSavedEmptyLoadsAsTheFirstWeapon()
    {
        Manager.LoadGamePlayData();
        PlayerDataManager.gamePlayData!.sideWeapon.Clear();
        Manager.SaveGamePlayData();

        Manager.LoadGamePlayData();

        // The load repairs only the record. The stored text remains the empty list, while the
        // loaded list is [1], so the player still owns a weapon.
        Assert.Equal("", Stored(GamePlayData.key_sw));
        Assert.True(Manager.hasSideWeapon(1));
        Assert.Equal([1], PlayerDataManager.gamePlayData!.sideWeapon);
    }

    /// <summary>
    /// Each row holds a storage key, the matching field name in Snapshot and the raw text to store.
    /// Rows made with Encrypted decrypt properly and fail later, as a number or a list: 99999999999
    /// is beyond the int limit of 2147483647, and "2,,2" has an empty element.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { GamePlayData.key_level, "level", "%%% not base64" },
        { GamePlayData.key_money, "money", Utility.Encrypt("1234", "some other key!!") },
        { GamePlayData.key_token, "token", Encrypted("twelve") },
        { GamePlayData.key_jewel, "jewel", Encrypted("") },
        { GamePlayData.key_selected, "selected", "AAAA" },
        { GamePlayData.key_play_count, "playCount", Encrypted("4.5") },
        { GamePlayData.key_asl, "attackSpeedLevel", Encrypted("99999999999") },
        { GamePlayData.key_apl, "attackPowerLevel", "" },
        { GamePlayData.key_swl, "sideWeaponLevel", Encrypted("1,x,3") },
        { GamePlayData.key_swpl, "sideWeaponPowerLevel", Encrypted("2,,2") },
        { GamePlayData.key_sw, "sideWeapon", "garbage" },
        { GamePlayData.key_last_time, "lastDateTime", "garbage" },
    };

    /// <summary>
    /// One damaged key must cost only its own field. With money damaged, for example, money falls
    /// back from 1234 to 0 while level stays 7, and the raw text is copied to the key with the
    /// unreadable suffix.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableValueFallsBackAloneAndIsKeptAside(string key, string field, string damaged)
    {
        SaveSample();
        Clock.Advance(TimeSpan.FromHours(1));
        Manager.SaveLastCharged();
        // Sample is static and shared by the tests, so the expected values are changed in a copy.
        var expected = new Dictionary<string, string>(Sample) { ["lastDateTime"] = PlayerDataManager.DateTimeText(Clock.Now) };
        // The second hour separates the stored time from the time of loading, so a fallback to the
        // current time can be told from a successful read.
        Clock.Advance(TimeSpan.FromHours(1));
        // The last time has no fixed fresh value; it falls back to the clock at loading.
        expected[field] = field == "lastDateTime" ? PlayerDataManager.DateTimeText(Clock.Now) : SavedFresh[field];
        Store.SetString(key, damaged);

        Manager.LoadGamePlayData();

        Assert.Equal(expected, Snapshot(withTime: true));
        Assert.Equal(damaged, Store.GetString(key + PlayerDataManager.UnreadableSuffix));
        Assert.Contains(key, log.ToString());

        // Saving and loading once more shows that the repaired record is stable, that the copy
        // kept aside survives the save, and that the same damage does not make a second copy.
        Manager.SaveGamePlayData();
        PlayerDataManager.gamePlayData = null;
        Manager.LoadGamePlayData();
        Assert.Equal(expected, Snapshot(withTime: true));
        Assert.Equal(damaged, Store.GetString(key + PlayerDataManager.UnreadableSuffix));
        Assert.False(Store.HasKey(key + PlayerDataManager.UnreadableSuffix + "_2"));
    }

    [Theory]
    [InlineData(GamePlayData.key_level, "1.5")]
    [InlineData(GamePlayData.key_swl, "{\"a\": 1}")]
    public void AValueTheStoreCannotReadTakesTheUnreadablePath(string key, string raw)
    {
        SaveSample();
        // Here the store itself cannot read the value as text, which happens before decryption is
        // tried. The raw form must still be kept aside, and the neighbouring money must still
        // load.
        Store.SetDamaged(key, raw);

        Manager.LoadGamePlayData();

        Assert.Equal(raw, Store.GetString(key + PlayerDataManager.UnreadableSuffix));
        Assert.Equal(1234, Manager.GetMoney());
        Assert.Contains(key, log.ToString());
    }

    [Fact]
    public void ASecondDifferentUnreadableValueIsKeptBesideTheFirst()
    {
        Store.SetString(GamePlayData.key_money, "first");
        Manager.LoadGamePlayData();
        // Loading the same damaged text twice must not use up another suffix. Only the different
        // text "second" goes to _UNREADABLE_2, and _UNREADABLE_3 stays unused.
        Manager.LoadGamePlayData();
        Store.SetString(GamePlayData.key_money, "second");
        Manager.LoadGamePlayData();

        Assert.Equal("first", Store.GetString(GamePlayData.key_money + "_UNREADABLE"));
        Assert.Equal("second", Store.GetString(GamePlayData.key_money + "_UNREADABLE_2"));
        Assert.False(Store.HasKey(GamePlayData.key_money + "_UNREADABLE_3"));
    }

    [Fact]
    public void PausingBeforeTheRecordIsLoadedWritesOnlyTheSettingsFlags()
    {
        Manager.IsOnSoundBGM = true;

        host.SetAppPaused(true);

        // No tick has run, so the settings were not loaded. Music is written as the 1 set above
        // and effects as the starting 0, while the progress keys stay absent, because writing an
        // unloaded record would replace real progress.
        Assert.Equal(1, Store.GetInt(PlayerDataManager.KeySoundBgm));
        Assert.Equal(0, Store.GetInt(PlayerDataManager.KeySoundEffect));
        Assert.True(Store.HasKey(PlayerDataManager.KeyHaptic));
        Assert.False(Store.HasKey(GamePlayData.key_level));
        // All the flags go out in a single store save.
        Assert.Equal(1, Store.SaveCount);
    }

    [Fact]
    public void PauseAndQuitSaveTheRecord()
    {
        Manager.LoadGamePlayData();
        Manager.AddMoney(70);
        host.SetAppPaused(true);
        Assert.Equal("70", Stored(GamePlayData.key_money));

        // Resuming first leaves the next 5 to be saved by the quit, which Dispose performs: 70 + 5
        // = 75.
        host.SetAppPaused(false);
        Manager.AddMoney(5);
        host.Dispose();
        Assert.Equal("75", Stored(GamePlayData.key_money));
    }

    [Fact]
    public void SaveLastChargedStoresNowButKeepsTheLoadedTime()
    {
        Manager.LoadGamePlayData();
        string loaded = Manager.GetLastTime();
        Clock.Advance(TimeSpan.FromMinutes(7));

        Manager.SaveLastCharged();

        // The store moves on by seven minutes while the record keeps the time it was loaded with,
        // so GetLastTime still gives the earlier moment until the next load.
        Assert.Equal(loaded, Manager.GetLastTime());
        Assert.Equal(PlayerDataManager.DateTimeText(Clock.Now), Stored(GamePlayData.key_last_time));
        Assert.True(PlayerDataManager.TryParseDateTimeText(Stored(GamePlayData.key_last_time), out DateTime parsed));
        // The parsed time must equal the clock exactly, so the text format may not lose any part
        // of this value.
        Assert.Equal(Clock.Now, parsed);
    }

    [Fact]
    public void TheFirstRunCheckFindsAnEarlierRunAndRecordsThisOne()
    {
        Manager.LoadLastLoginDateTime();
        Assert.True(Manager.IsFirstAppInstall);
        // This time is stored as plain text, unlike the last time in the progress record, which is
        // encrypted.
        Assert.Equal(PlayerDataManager.DateTimeText(Clock.Now), Store.GetString(PlayerDataManager.KeyLastLoginDateTime));
        Assert.Equal(1, Store.SaveCount);

        // The flag is set by hand so that the false below has to come from the second load, which
        // finds the time written by the first.
        Manager.IsFirstAppInstall = true;
        Manager.LoadLastLoginDateTime();
        Assert.False(Manager.IsFirstAppInstall);
    }

    [Fact]
    public void AFreshInstallStartsWithEverySettingOnAndTheFirstTickLoadsThem()
    {
        // Reading Instance before the step makes sure that the manager exists when the first tick
        // runs.
        PlayerDataManager manager = Manager;
        host.Step();

        Assert.True(manager.IsOnSoundBGM && manager.IsOnSoundEffect && manager.IsOnHaptic);
        // Nothing in this test saves, so the ones in the store were written by the load itself.
        Assert.Equal([1, 1, 1], new[] { PlayerDataManager.KeySoundBgm, PlayerDataManager.KeySoundEffect, PlayerDataManager.KeyHaptic }.Select(k => Store.GetInt(k)));
        Assert.True(manager.IsFirstAppInstall);
        Assert.True(Store.HasKey(PlayerDataManager.KeyLastLoginDateTime));
        Assert.Equal(1f, host.Sound.MusicVolume);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void SettingsFlagsReadBackAsWrittenAndSetTheVolumes(bool music, bool effects, bool haptic)
    {
        // A volume other than 1 shows that switching effects on restores the chosen 0.6 and not
        // full volume.
        host.Sound.EffectVolume = 0.6f;
        Manager.IsOnSoundBGM = music;
        Manager.IsOnSoundEffect = effects;
        Manager.IsOnHaptic = haptic;
        Manager.SaveGamePlayData();
        // Music, and any flag equal to it, now holds the opposite of what was saved, so only a
        // real load can bring it back.
        Manager.IsOnSoundBGM = Manager.IsOnSoundEffect = Manager.IsOnHaptic = !music;

        Manager.LoadOptionSound();

        Assert.Equal((music, effects, haptic), (Manager.IsOnSoundBGM, Manager.IsOnSoundEffect, Manager.IsOnHaptic));
        Assert.Equal(music ? 1f : 0f, host.Sound.MusicVolume);
        Assert.Equal(effects ? 0.6f : 0f, host.Sound.EffectVolume);
    }

    /// <summary>
    /// The damage is either text where another type belongs or a number out of range, such as a
    /// level of 250 or -5 or a shake mode of 7. Each case must reset its own setting and no other.
    /// </summary>
    [Theory]
    [InlineData("SoundBGMLevel", "thirty", "thirty")]
    [InlineData("SoundBGMLevel", 250, "250")]
    [InlineData("SoundEffectLevel", -5, "-5")]
    [InlineData("SoundEffectLevel", "", "")]
    [InlineData("ScreenShake", 7, "7")]
    [InlineData("ReduceFlashing", "yes", "yes")]
    public void ADamagedComfortSettingTakesItsDefaultAloneAndIsKeptAside(string key, object damaged, string kept)
    {
        // All four settings get values that differ from their defaults, so a reset of the wrong
        // one would show.
        Manager.SetMusicLevel(30);
        Manager.SetEffectLevel(40);
        Manager.ScreenShake = ScreenShakeMode.Reduced;
        Manager.ReduceFlashing = true;
        Manager.IsOnSoundBGM = Manager.IsOnSoundEffect = Manager.IsOnHaptic = true;
        Manager.SaveGamePlayData();
        // Numbers go in through SetInt to keep the right stored type with a bad value. The copy
        // kept aside is text either way, so 250 is kept as "250".
        if (damaged is int number)
        {
            Store.SetInt(key, number);
        }
        else
        {
            Store.SetString(key, (string)damaged);
        }

        Manager.LoadOptionSound();

        var expected = (Music: 30, Effects: 40, Shake: ScreenShakeMode.Reduced, Flashing: true);
        // Only the damaged setting changes to its default; the last arm stands for ReduceFlashing.
        expected = key switch
        {
            PlayerDataManager.KeyMusicLevel => expected with { Music = 100 },
            PlayerDataManager.KeyEffectLevel => expected with { Effects = 100 },
            PlayerDataManager.KeyScreenShake => expected with { Shake = ScreenShakeMode.Full },
            _ => expected with { Flashing = false },
        };
        Assert.Equal(expected, (Manager.MusicLevel, Manager.EffectLevel, Manager.ScreenShake, Manager.ReduceFlashing));
        // Levels run in hundredths: 30 reaches the sound system as 0.3, and the default 100 as 1.
        Assert.Equal(expected.Music / 100f, host.Sound.MusicLevel);
        Assert.Equal(kept, Store.GetString(key + PlayerDataManager.UnreadableSuffix));
        Assert.Contains(key, log.ToString());
        Assert.Equal((true, true, true), (Manager.IsOnSoundBGM, Manager.IsOnSoundEffect, Manager.IsOnHaptic));
    }

    [Fact]
    public void AFreshInstallHasFullLevelsFullShakeAndFlashingAsDesigned()
    {
        Manager.LoadOptionSound();

        Assert.Equal((100, 100, ScreenShakeMode.Full, false), (Manager.MusicLevel, Manager.EffectLevel, Manager.ScreenShake, Manager.ReduceFlashing));
        Assert.Equal((1f, 1f), (host.Sound.AudibleMusicVolume, host.Sound.AudibleEffectVolume));
        // An absent level is not damage, so nothing is kept aside for it.
        Assert.False(Store.HasKey(PlayerDataManager.KeyMusicLevel + PlayerDataManager.UnreadableSuffix));
    }

    [Fact]
    public void SideWeaponLevelsPadWithOnes()
    {
        Manager.LoadGamePlayData();

        Assert.Equal(1, Manager.GetSideWeaponLevel(3));
        // Side weapon indexes start at 0, so asking for index 3 fills the list up to four entries.
        // The upgrade then makes it [1, 1, 1, 2].
        Assert.Equal([1, 1, 1, 1], PlayerDataManager.gamePlayData!.sideWeaponLevel);
        Manager.UpgradeSideWeaponLevel(3);
        Assert.Equal(2, Manager.GetSideWeaponLevel(3));
        // The power levels have their own list, which stays empty because nothing has asked for
        // one.
        Assert.Empty(PlayerDataManager.gamePlayData.sideWeaponPowerLevel);
    }

    [Fact]
    public void PlayCountStopsAtTen()
    {
        Manager.LoadGamePlayData();
        // Starting at 9 reaches the limit in one call: 9 becomes 10, the next call leaves 10, and
        // the reset gives 0.
        PlayerDataManager.gamePlayData!.playCount = 9;

        Manager.AddPlayCount();
        Assert.Equal(10, Manager.GetPlayCount());
        Manager.AddPlayCount();
        Assert.Equal(10, Manager.GetPlayCount());
        Manager.ResetPlayCount();
        Assert.Equal(0, Manager.GetPlayCount());
    }

    [Fact]
    public void CurrenciesChangeOnlyForTheThreeKnownTypes()
    {
        Manager.LoadGamePlayData();
        Manager.AddCurrency(CURRENCY_TYPE.MONEY, 30);
        Manager.SpendCurrency(CURRENCY_TYPE.TOKEN, 55);
        Manager.AddCurrency(CURRENCY_TYPE.JEWEL, 2);
        Manager.AddCurrency((CURRENCY_TYPE)7, 100);
        Manager.SpendCurrency((CURRENCY_TYPE)7, 100);

        // A new record has 0 money, 50 tokens and 0 jewels, so the results are 0 + 30, 50 - 55 and
        // 0 + 2. Spending does not check the balance and can go below zero.
        Assert.Equal((30, -5, 2), (Manager.GetMoney(), Manager.GetToken(), Manager.GetJewel()));
        Assert.True(Manager.isBuyable(CURRENCY_TYPE.MONEY, 30));
        Assert.False(Manager.isBuyable(CURRENCY_TYPE.MONEY, 31));
        // With -5 tokens even a price of 0 is out of reach, and an unknown currency buys nothing
        // at any price.
        Assert.False(Manager.isBuyable(CURRENCY_TYPE.TOKEN, 0));
        Assert.False(Manager.isBuyable((CURRENCY_TYPE)7, 0));
    }

    [Fact]
    public void OperationsBeforeTheFirstLoadFail()
    {
        // The record exists only after LoadGamePlayData, and asking earlier throws instead of
        // answering from a default. As gamePlayData is static, no record may be left over when
        // this runs.
        Assert.Throws<InvalidOperationException>(() => Manager.GetLevel());
    }

    /// <summary>
    /// The last time is left out because it depends on the clock. Empty level lists are right here,
    /// since they are padded only when read.
    /// </summary>
    private static readonly Dictionary<string, string> SavedFresh = new()
    {
        ["level"] = "1", ["money"] = "0", ["token"] = "50", ["jewel"] = "0", ["selected"] = "1", ["playCount"] = "0",
        ["attackSpeedLevel"] = "1", ["attackPowerLevel"] = "1",
        ["sideWeaponLevel"] = "", ["sideWeaponPowerLevel"] = "", ["sideWeapon"] = "1",
    };

    /// <summary>
    /// Every value differs from its SavedFresh counterpart, so a field that fell back can be
    /// recognised. The negative jewel count shows that the sign survives storage.
    /// </summary>
    private static readonly Dictionary<string, string> Sample = new()
    {
        ["level"] = "7", ["money"] = "1234", ["token"] = "12", ["jewel"] = "-5", ["selected"] = "3", ["playCount"] = "4",
        ["attackSpeedLevel"] = "5", ["attackPowerLevel"] = "6",
        ["sideWeaponLevel"] = "1,3,4", ["sideWeaponPowerLevel"] = "2,2", ["sideWeapon"] = "1,2,3",
    };

    private void SaveSample()
    {
        // The load creates the record that the lines below fill in.
        Manager.LoadGamePlayData();
        GamePlayData data = PlayerDataManager.gamePlayData!;
        (data.level, data.money, data.token, data.jewel, data.selected, data.playCount) = (7, 1234, 12, -5, 3, 4);
        (data.attackSpeedLevel, data.attackPowerLevel) = (5, 6);
        (data.sideWeaponLevel, data.sideWeaponPowerLevel, data.sideWeapon) = ([1, 3, 4], [2, 2], [1, 2, 3]);
        Manager.SaveGamePlayData();
    }

    /// <summary>The record's fields as text; lastDateTime only when the caller expects it.</summary>
    private static Dictionary<string, string> Snapshot(bool withTime = false)
    {
        // The fields are read directly and not through the getters, which could pad the lists and
        // alter what is being compared.
        GamePlayData d = PlayerDataManager.gamePlayData!;
        var fields = new Dictionary<string, string>
        {
            ["level"] = $"{d.level}", ["money"] = $"{d.money}", ["token"] = $"{d.token}", ["jewel"] = $"{d.jewel}",
            ["selected"] = $"{d.selected}", ["playCount"] = $"{d.playCount}",
            ["attackSpeedLevel"] = $"{d.attackSpeedLevel}", ["attackPowerLevel"] = $"{d.attackPowerLevel}",
            ["sideWeaponLevel"] = string.Join(",", d.sideWeaponLevel),
            ["sideWeaponPowerLevel"] = string.Join(",", d.sideWeaponPowerLevel),
            ["sideWeapon"] = string.Join(",", d.sideWeapon),
        };
        if (withTime)
        {
            fields["lastDateTime"] = d.lastDateTime;
        }
        return fields;
    }
}
