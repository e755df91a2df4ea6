namespace Starsplit.Engine.Platform;

/// <summary>The device's key-value store of strings and integers.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    /// <summary>
    /// The raw text of a stored value that could not be read as a string or an integer (wrong
    /// type, invalid text). Such a key reads as absent until it is set again.
    /// </summary>
    bool TryGetUnreadable(string key, out string raw);

    /// <summary>Writes pending changes to storage; a failure does not throw but shows in <see cref="SaveError"/>.</summary>
    void Save();

    /// <summary>Why the last save failed, in one line naming the file; null after a save that worked.</summary>
    string? SaveError { get; }
}
