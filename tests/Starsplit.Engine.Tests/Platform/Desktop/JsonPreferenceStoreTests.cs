using Starsplit.Engine.Platform.Desktop;
using Xunit;

namespace Starsplit.Engine.Tests.Platform.Desktop;

public sealed class JsonPreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StringWriter log = new();

    private string PrefsPath => folder.File("preferences.json");

    public void Dispose() => folder.Dispose();

    private JsonPreferenceStore Open() => new(PrefsPath, log);

    [Fact]
    public void SavedValuesComeBackInANewStore()
    {
        var first = Open();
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
        Assert.Equal("fallback", reopened.GetString("K", "fallback"));
    }

    [Fact]
    public void UnsavedChangesAreNotWritten()
    {
        var store = Open();
        store.SetInt("UD_KEY_LEVEL", 3);
        store.Save();
        store.SetInt("UD_KEY_LEVEL", 4);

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

        var afterCrash = Open();

        Assert.Equal(8, afterCrash.GetInt("UD_KEY_LEVEL"));
        Assert.Equal("kept", afterCrash.GetString("UD_KEY_NAME"));
        Assert.Equal("", log.ToString());

        afterCrash.SetInt("UD_KEY_LEVEL", 10);
        afterCrash.Save();
        Assert.Equal(10, Open().GetInt("UD_KEY_LEVEL"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Theory]
    [InlineData("{\"UD_KEY_LEVEL\": 9")]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"UD_KEY_FLAG\": true}")]
    [InlineData("{\"UD_KEY_RATE\": 1.5}")]
    [InlineData("{\"UD_KEY_BIG\": 99999999999}")]
    [InlineData("{\"UD_KEY_NESTED\": {\"a\": 1}}")]
    public void ACorruptFileIsKeptAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.False(store.HasKey("UD_KEY_LEVEL"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        store.SetInt("UD_KEY_LEVEL", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("UD_KEY_LEVEL"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void SavingCreatesTheDataFolder()
    {
        var nested = Path.Combine(folder.Path, "a", "b", "preferences.json");
        var store = new JsonPreferenceStore(nested, log);
        store.SetInt("X", 1);
        store.Save();

        Assert.Equal(1, new JsonPreferenceStore(nested, log).GetInt("X"));
    }
}
