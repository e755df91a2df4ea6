namespace Starsplit.Engine.Platform.Testing;

/// <summary>Preferences kept in memory; counts saves.</summary>
public sealed class MemoryPreferenceStore : DictionaryPreferenceStore
{
    public int SaveCount { get; private set; }

    public override void Save() => SaveCount++;
}
