namespace Starsplit.Engine.Platform;

/// <summary>Preferences held in two maps, strings and integers; a key lives in one of them at a time.</summary>
public abstract class DictionaryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, string> strings = new();
    protected readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> unreadable = new();

    /// <summary>Every string value, by key (a replay notes the store as the run found it).</summary>
    public IReadOnlyDictionary<string, string> Strings => strings;

    /// <summary>Every integer value, by key.</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;

    /// <summary>Every value that could not be read, by key, with its raw text.</summary>
    public IReadOnlyDictionary<string, string> Unreadable => unreadable;

    public bool HasKey(string key) => strings.ContainsKey(key) || ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        unreadable.Remove(key);
        strings[key] = value;
    }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        unreadable.Remove(key);
        ints[key] = value;
    }

    public void DeleteKey(string key)
    {
        strings.Remove(key);
        ints.Remove(key);
        unreadable.Remove(key);
    }

    public bool TryGetUnreadable(string key, out string raw) => unreadable.TryGetValue(key, out raw!);

    /// <summary>Records a stored value that cannot be read; the key then reads as absent.</summary>
    protected void SetUnreadable(string key, string raw)
    {
        strings.Remove(key);
        ints.Remove(key);
        unreadable[key] = raw;
    }

    public abstract void Save();

    public virtual string? SaveError { get; protected set; }
}
