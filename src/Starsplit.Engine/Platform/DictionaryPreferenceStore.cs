namespace Starsplit.Engine.Platform;

/// <summary>Preferences held in two maps, strings and integers; a key lives in one of them at a time.</summary>
public abstract class DictionaryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, string> strings = new();
    protected readonly Dictionary<string, int> ints = new();

    /// <summary>Every string value, by key (a replay notes the store as the run found it).</summary>
    public IReadOnlyDictionary<string, string> Strings => strings;

    /// <summary>Every integer value, by key.</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;

    public bool HasKey(string key) => strings.ContainsKey(key) || ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value;
    }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
    }

    public void DeleteKey(string key)
    {
        strings.Remove(key);
        ints.Remove(key);
    }

    public abstract void Save();
}
