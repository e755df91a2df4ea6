namespace Starsplit.Engine.Platform.Testing;

/// <summary>Preferences kept in memory; counts saves, and can be told to fail them.</summary>
public sealed class MemoryPreferenceStore : DictionaryPreferenceStore
{
    public int SaveCount { get; private set; }

    /// <summary>While set, every save fails with this reason (nothing is counted as saved).</summary>
    public string? FailSavesWith { get; set; }

    /// <summary>Stores a value as a damaged file would hold it: unreadable, with this raw text.</summary>
    public void SetDamaged(string key, string raw) => SetUnreadable(key, raw);

    public override void Save()
    {
        if (FailSavesWith is not null)
        {
            SaveError = FailSavesWith;
            return;
        }
        SaveError = null;
        SaveCount++;
    }
}
