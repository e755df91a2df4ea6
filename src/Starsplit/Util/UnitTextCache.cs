using System.Globalization;

namespace Starsplit.Util;

/// <summary>
/// <see cref="Utility.FloatToUnit(float)"/> for values that come back often (the hit points an
/// enemy label shows after each hit), without a new string each time. Kept per thread, as the
/// culture is.
/// </summary>
public static class UnitTextCache
{
    /// <summary>Values kept before all are dropped.</summary>
    public const int Capacity = 4096;

    [ThreadStatic] private static Dictionary<float, string>? texts;
    [ThreadStatic] private static CultureInfo? culture;

    public static string Of(float value)
    {
        texts ??= new Dictionary<float, string>();
        if (!ReferenceEquals(culture, CultureInfo.CurrentCulture) || texts.Count >= Capacity)
        {
            texts.Clear();
            culture = CultureInfo.CurrentCulture;
        }
        if (!texts.TryGetValue(value, out string? text))
        {
            text = Utility.FloatToUnit(value);
            texts[value] = text;
        }
        return text;
    }
}
