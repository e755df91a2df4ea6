namespace Starsplit.Engine.Rendering;

/// <summary>The names texts use to pick a font; the backend maps them to font files.</summary>
public static class FontNames
{
    public const string Default = "default";
    public const string Bold = "bold";

    /// <summary>A font with Japanese glyphs, where the machine has one (else the default).</summary>
    public const string Japanese = "japanese";

    /// <summary>A font with Korean glyphs, where the machine has one (else the default).</summary>
    public const string Korean = "korean";
}
