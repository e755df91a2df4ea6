/*
 * Checks a preference store that keeps strings and ints in a JSON file, reading it when
 * constructed and writing it on Save. Most tests follow one path: put a file or an obstacle on
 * disk, open a store, then look at its values, its log and the files beside the main one. Those
 * neighbours are a ".tmp" file used while saving, a backup of the previous good save and a copy of
 * a file found damaged. The order of saves matters, since the backup comes into being with the
 * second one. Each test has its own folder and log.
 */
using Starsplit.Engine.Platform.Desktop;
using Xunit;

namespace Starsplit.Engine.Tests.Platform.Desktop;

public sealed class JsonPreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StringWriter log = new();

    private string PrefsPath => folder.Combine("preferences.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Every call builds a new store, so whatever it returns has been through the file and not
    /// through the memory of an earlier store.
    /// </summary>
    private JsonPreferenceStore Open() => new(PrefsPath, log);

    [Fact]
    public void SavedValuesComeBackInANewStore()
    {
        var first = Open();
        // Quotes, a backslash, a line break and non-ASCII letters need escaping or proper encoding
        // to survive the trip through JSON.
        first.SetString("UD_KEY_NAME", "Pilot \"Ace\" ✈ \\ ünïcode\nline");
        first.SetInt("UD_KEY_LEVEL", 42);
        first.SetInt("UD_KEY_NEGATIVE", int.MinValue);
        first.SetString("UD_KEY_EMPTY", "");
        first.SetString("UD_KEY_GONE", "x");
        first.DeleteKey("UD_KEY_GONE");
        first.Save();

        var second = Open();

        Assert.Equal("Pilot \"Ace\" ✈ \\ ünïcode\nline", second.GetString("UD_KEY_NAME"));
        Assert.Equal(42, second.GetInt("UD_KEY_LEVEL"));
        Assert.Equal(int.MinValue, second.GetInt("UD_KEY_NEGATIVE"));
        Assert.True(second.HasKey("UD_KEY_EMPTY"));
        // An empty string is a stored value, so the default must not take its place; only a
        // missing key, as with the 7 below, gives the default.
        Assert.Equal("", second.GetString("UD_KEY_EMPTY", "default"));
        Assert.False(second.HasKey("UD_KEY_GONE"));
        Assert.Equal(7, second.GetInt("UD_KEY_MISSING", 7));
        Assert.Equal("", log.ToString());
    }

    [Fact]
    public void AKeyKeepsTheTypeItWasLastSetWith()
    {
        var store = Open();
        store.SetString("K", "text");
        store.SetInt("K", 5);
        store.Save();

        var reopened = Open();

        Assert.Equal(5, reopened.GetInt("K"));
        // The int replaced the text under the same key, and it is not converted: asking for a
        // string gives the fallback, not "5".
        Assert.Equal("fallback", reopened.GetString("K", "fallback"));
    }

    [Fact]
    public void UnsavedChangesAreNotWritten()
    {
        var store = Open();
        store.SetInt("UD_KEY_LEVEL", 3);
        store.Save();
        store.SetInt("UD_KEY_LEVEL", 4);

        // The value 4 lives only in the first store's memory, so a new store still finds the saved
        // 3.
        Assert.Equal(3, Open().GetInt("UD_KEY_LEVEL"));
    }

    [Theory]
    [InlineData("{\"UD_KEY_LEVEL\": 9")]
    [InlineData("")]
    [InlineData("{\"UD_KEY_LEVEL\": 9, \"UD_KEY_NAME\": \"tru")]
    public void ASaveCutOffMidWriteLeavesTheLastGoodFileReadable(string tornTemp)
    {
        var store = Open();
        store.SetInt("UD_KEY_LEVEL", 8);
        store.SetString("UD_KEY_NAME", "kept");
        store.Save();
        // A crash during the next save leaves only a partial temp file beside the real one.
        File.WriteAllText(PrefsPath + ".tmp", tornTemp);

        // Opening must ignore the partial temp file: it is neither read in place of the real one
        // nor reported as damage.
        var afterCrash = Open();

        Assert.Equal(8, afterCrash.GetInt("UD_KEY_LEVEL"));
        Assert.Equal("kept", afterCrash.GetString("UD_KEY_NAME"));
        Assert.Equal("", log.ToString());

        // The leftover must not block the next save either, which uses the same temp name and
        // leaves nothing behind under it.
        afterCrash.SetInt("UD_KEY_LEVEL", 10);
        afterCrash.Save();
        Assert.Equal(10, Open().GetInt("UD_KEY_LEVEL"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    // A file with three good values around the one under test.
    private static byte[] FileWith(byte[] damagedValue) =>
    [
        .. "{\n  \"A_TEXT\": \"alpha\",\n  \"B_NUMBER\": 7,\n  \"D_DAMAGED\": "u8,
        .. damagedValue,
        .. ",\n  \"E_TEXT\": \"omega\"\n}"u8,
    ];

    /// <summary>
    /// Each row holds a label, the bytes put in the file and the raw text expected back. In the
    /// first, 0xC3 starts a two-byte sequence but 0x28 can't continue it, so it becomes U+FFFD and
    /// "(" stays; 0xFF is never valid and becomes a second U+FFFD. The number 99999999999 is above
    /// the int limit of 2147483647. The other rows are valid JSON of types the store does not hold.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedValues => new()
    {
        { "invalid UTF-8 in a string", [(byte)'"', (byte)'a', 0xC3, 0x28, 0xFF, (byte)'"'], "\"a\uFFFD(\uFFFD\"" },
        { "number beyond int32", "99999999999"u8.ToArray(), "99999999999" },
        { "float", "1.5"u8.ToArray(), "1.5" },
        { "null", "null"u8.ToArray(), "null" },
        { "true", "true"u8.ToArray(), "true" },
        { "object", "{\"a\": [1, {\"b\": 2}]}"u8.ToArray(), "{\"a\": [1, {\"b\": 2}]}" },
        { "array", "[1, 2]"u8.ToArray(), "[1, 2]" },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void ADamagedValueCostsThatValueAloneAndIsKeptRaw(string kind, byte[] damaged, string raw)
    {
        var content = FileWith(damaged);
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        Assert.Equal("alpha", store.GetString("A_TEXT"));
        Assert.Equal(7, store.GetInt("B_NUMBER"));
        Assert.Equal("omega", store.GetString("E_TEXT"));
        // To ordinary callers the damaged key is absent, so they get their defaults; its raw text
        // is reached through TryGetUnreadable alone.
        Assert.False(store.HasKey("D_DAMAGED"));
        Assert.True(store.TryGetUnreadable("D_DAMAGED", out var kept));
        Assert.Equal(raw, kept);
        Assert.False(store.TryGetUnreadable("A_TEXT", out _));
        Assert.Equal(["D_DAMAGED"], store.DamagedKeys);
        // The damaged file is copied byte for byte as soon as it is opened, while the file itself
        // stays as it was until a save.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + JsonPreferenceStore.CorruptSuffix));
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));
        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(PrefsPath, line);
        Assert.Contains("D_DAMAGED", line);

        // This save writes the readable values and drops the damaged one, so the reopened store is
        // whole. The file it replaces was damaged and must not be kept as the backup, or a later
        // recovery would start from bad data.
        store.Save();
        var reopened = Open();
        Assert.Equal("alpha", reopened.GetString("A_TEXT"));
        Assert.Empty(reopened.DamagedKeys);
        Assert.False(reopened.HasKey("D_DAMAGED"));
        Assert.False(File.Exists(PrefsPath + JsonPreferenceStore.BackupSuffix), $"{kind}: a damaged file never becomes the backup");
    }

    // Two saves: the backup holds the first (every value "old"), the file the second ("new").
    private void SaveTwice()
    {
        var store = Open();
        foreach (var key in new[] { "K1", "K2", "K3", "K4" })
        {
            store.SetString(key, "old");
        }
        store.SetInt("K5", 1);
        store.Save();
        foreach (var key in new[] { "K1", "K2", "K3", "K4" })
        {
            store.SetString(key, "new");
        }
        store.SetInt("K5", 2);
        store.Save();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATruncatedFileKeepsTheValuesBeforeTheCutAndTakesTheRestFromThePreviousSave(bool withBackup)
    {
        // After this the file holds "new" and 2, the backup "old" and 1, so each value read later
        // shows which of the two it came from.
        SaveTwice();
        if (!withBackup)
        {
            File.Delete(PrefsPath + JsonPreferenceStore.BackupSuffix);
        }
        var text = File.ReadAllText(PrefsPath);
        // Seven characters from the start of "K3" take in the quoted key (four), the colon and at
        // most the beginning of the value. K1 and K2 stay whole, K3 is cut off, and K4 and K5 are
        // gone.
        File.WriteAllText(PrefsPath, text[..(text.IndexOf("\"K3\"", StringComparison.Ordinal) + 7)]);

        var store = Open();

        Assert.Equal("new", store.GetString("K1"));
        Assert.Equal("new", store.GetString("K2"));
        // A half-written value counts as lost, so K3 comes from the backup like the keys after it.
        // Without a backup these keys are missing and the caller's defaults apply.
        Assert.Equal(withBackup ? "old" : "(none)", store.GetString("K3", "(none)"));
        Assert.Equal(withBackup, store.HasKey("K4"));
        Assert.Equal(withBackup ? 1 : -1, store.GetInt("K5", -1));
        // Three lost values still make one log line, not one for each.
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The array and the bare string are valid JSON but not an object, so they hold no preferences.
    /// The last row has a good object followed by stray text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just a string\"")]
    [InlineData("{\"K1\": \"new\"} trailing")]
    public void AFileThatCannotBeParsedFallsBackToThePreviousSave(string content)
    {
        SaveTwice();
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        // In the row with trailing text K1 was read before the error, so its "new" wins, and the
        // backup fills in only the keys that are missing. In the other rows everything comes from
        // the backup.
        Assert.Equal(content.StartsWith('{') ? "new" : "old", store.GetString("K1"));
        Assert.Equal("old", store.GetString("K4"));
        Assert.Equal(1, store.GetInt("K5"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + JsonPreferenceStore.CorruptSuffix));
    }

    [Fact]
    public void AFileWithAByteOrderMarkReadsWhole()
    {
        // The mark takes three bytes in UTF-8 ahead of the brace. It has to be skipped without
        // being treated as damage, hence the empty log.
        File.WriteAllBytes(PrefsPath, [.. "\uFEFF"u8, .. "{\"K\": \"v\", \"N\": 4}"u8]);

        var store = Open();

        Assert.Equal("v", store.GetString("K"));
        Assert.Equal(4, store.GetInt("N"));
        Assert.Equal("", log.ToString());
    }

    [Fact]
    public void EachSaveKeepsThePreviousGoodFileAsTheBackup()
    {
        SaveTwice();
        // The backup is a complete preference file in its own right, so a store can be opened
        // directly on it.
        var backup = new JsonPreferenceStore(PrefsPath + JsonPreferenceStore.BackupSuffix, log);

        Assert.Equal("old", backup.GetString("K1"));
        Assert.Equal("new", Open().GetString("K1"));
        Assert.False(File.Exists(PrefsPath + JsonPreferenceStore.BackupSuffix + ".tmp"));
    }

    /// <summary>
    /// Says what stands in the way of saving: a folder at the file's own path, a folder at the temp
    /// file's path, or a plain file where the data folder should be.
    /// </summary>
    public enum Blocker
    {
        FolderAsFile,
        FolderAsTempTwin,
        FolderAsDataFolder,
    }

    [Theory]
    [InlineData(Blocker.FolderAsFile)]
    [InlineData(Blocker.FolderAsTempTwin)]
    [InlineData(Blocker.FolderAsDataFolder)]
    public void AStoreThatCannotBeWrittenSaysSoInOneLineAndKeepsWhatIsOnDisk(Blocker blocker)
    {
        var path = blocker == Blocker.FolderAsDataFolder ? Path.Combine(folder.Combine("data"), "preferences.json") : PrefsPath;
        if (blocker == Blocker.FolderAsTempTwin)
        {
            // Only this case has a good file beforehand, so only here can the test see that a
            // failed save leaves the old value in place.
            File.WriteAllText(path, "{\"K\": \"kept\"}");
            Directory.CreateDirectory(path + ".tmp");
        }
        else if (blocker == Blocker.FolderAsFile)
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(folder.Combine("data"), "a file where the folder should be");
        }
        var store = new JsonPreferenceStore(path, log);
        store.SetString("K", "changed");

        // Saving twice shows that a lasting failure does not fill the log: opening and both saves
        // together may write two lines at most.
        store.Save();
        store.Save();

        Assert.NotNull(store.SaveError);
        Assert.Contains(path, store.SaveError);
        // Stack trace lines begin with this text, so its absence shows that the failure is told as
        // a message and not as a dumped exception.
        Assert.DoesNotContain("   at ", log.ToString());
        Assert.All(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Contains(path, line));
        Assert.InRange(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, 1, 2);
        // The reopened store writes to a null log, which keeps its own complaints out of the one
        // under test.
        Assert.Equal(blocker == Blocker.FolderAsTempTwin ? "kept" : "(none)", new JsonPreferenceStore(path, TextWriter.Null).GetString("K", "(none)"));
    }

    [Fact]
    public void ASaveThatWorksAgainClearsTheError()
    {
        Directory.CreateDirectory(PrefsPath + ".tmp");
        var store = Open();
        store.SetInt("K", 1);
        store.Save();
        Assert.NotNull(store.SaveError);

        Directory.Delete(PrefsPath + ".tmp");
        // K is not set again. The failed save must have kept the change pending in memory, or this
        // one would have nothing to write.
        store.Save();

        Assert.Null(store.SaveError);
        Assert.Equal(1, Open().GetInt("K"));
    }

    [Fact]
    public void ALinkedFileIsReadAndWrittenThroughTheLink()
    {
        var target = folder.Combine("elsewhere.json");
        File.WriteAllText(target, "{\"K\": 1}");
        File.CreateSymbolicLink(PrefsPath, target);
        var store = Open();
        Assert.Equal(1, store.GetInt("K"));

        store.SetInt("K", 2);
        store.Save();

        // Moving a temp file over the link itself would replace it with an ordinary file and leave
        // the target at 1. So both are checked: the link still is one, and the target holds 2.
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(2, new JsonPreferenceStore(target, log).GetInt("K"));
        Assert.Null(store.SaveError);
    }

    [Fact]
    public void ALinkToNothingIsNamedInOneLine()
    {
        // The link exists but its target doesn't. The log must say so, because otherwise this
        // would look like a first run with no file.
        File.CreateSymbolicLink(PrefsPath, folder.Combine("missing.json"));

        var store = Open();

        Assert.False(store.HasKey("K"));
        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(PrefsPath, line);
        Assert.Contains("does not exist", line);

        // Nothing was there to lose: the first save makes the file the link leads to.
        store.SetInt("K", 3);
        store.Save();
        Assert.Null(store.SaveError);
        Assert.Equal(3, new JsonPreferenceStore(folder.Combine("missing.json"), log).GetInt("K"));
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
    }

    [Fact]
    public void ALinkLoopIsNamedAndNotWritten()
    {
        // The link points to itself, so following it never reaches a file. The store must give up
        // with an error naming the path, and neither hang nor throw.
        File.CreateSymbolicLink(PrefsPath, PrefsPath);
        var store = Open();
        store.SetInt("K", 3);

        store.Save();

        Assert.NotNull(store.SaveError);
        Assert.DoesNotContain("   at ", log.ToString());
        Assert.All(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Contains(PrefsPath, line));
    }

    [Fact]
    public void SavingCreatesTheDataFolder()
    {
        // Two folder levels are missing, so creating just the last one would not be enough.
        var nested = Path.Combine(folder.Path, "a", "b", "preferences.json");
        var store = new JsonPreferenceStore(nested, log);
        store.SetInt("X", 1);
        store.Save();

        Assert.Equal(1, new JsonPreferenceStore(nested, log).GetInt("X"));
    }
}
