using System.Globalization;
using Starsplit.Core;

namespace Starsplit.Util;

/// <summary>
/// <see cref="Utility.FloatToUnit(float)"/> for texts that come back often (the hit points an
/// enemy label shows after each hit), without a new string each time: the text is written into a
/// buffer and looked up by its characters, so every value that reads the same shares one string.
/// Kept per game host, and dropped when the culture changes.
/// </summary>
public static class UnitTextCache
{
    /// <summary>Texts kept before all are dropped.</summary>
    public const int Capacity = 4096;

    public static string Of(float value)
    {
        Cache cache = HostState.Get<Cache>();
        Dictionary<string, string> texts = cache.texts;
        if (!ReferenceEquals(cache.culture, CultureInfo.CurrentCulture) || texts.Count >= Capacity)
        {
            texts.Clear();
            cache.culture = CultureInfo.CurrentCulture;
        }
        Span<char> buffer = stackalloc char[Utility.UnitTextLength];
        if (!Utility.TryFormatUnit(value, buffer, out int written))
        {
            return Utility.FloatToUnit(value);
        }
        var byText = texts.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!byText.TryGetValue(buffer[..written], out string? text))
        {
            text = new string(buffer[..written]);
            texts[text] = text;
        }
        return text;
    }

    // What one game host keeps of this type; see HostState.
    private sealed class Cache
    {
        public readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
        public CultureInfo? culture;
    }
}
