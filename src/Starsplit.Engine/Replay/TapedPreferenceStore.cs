using Starsplit.Engine.Platform;

namespace Starsplit.Engine.Replay;

/// <summary>
/// A preference store whose saves are on tape: recording, it notes whether each save worked;
/// playing back, each save fails or works as the recorded one did, whatever the store under it says.
/// </summary>
public sealed class TapedPreferenceStore : IPreferenceStore
{
    private readonly IPreferenceStore inner;
    private readonly IReadOnlyList<string?>? played;
    private readonly List<string?> outcomes = new();
    private string? replayedError;

    /// <param name="inner">The store that holds the values.</param>
    /// <param name="played">The recorded outcomes to hand back (null entries: saves that worked); null to record.</param>
    public TapedPreferenceStore(IPreferenceStore inner, IReadOnlyList<string?>? played = null)
    {
        this.inner = inner;
        this.played = played;
    }

    /// <summary>Each save's failure, in order; null for a save that worked.</summary>
    public IReadOnlyList<string?> SaveOutcomes => outcomes;

    public string? SaveError => played is null ? inner.SaveError : replayedError;

    public bool HasKey(string key) => inner.HasKey(key);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public bool TryGetUnreadable(string key, out string raw) => inner.TryGetUnreadable(key, out raw);

    public void Save()
    {
        inner.Save();
        if (played is null)
        {
            outcomes.Add(inner.SaveError);
            return;
        }
        replayedError = outcomes.Count < played.Count ? played[outcomes.Count] : null;
        outcomes.Add(replayedError);
    }
}
