namespace Starsplit.Util;

/// <summary>
/// The check for a file name that comes from outside (a server's answer, a stored value)
/// before it names a file in the data folder: one plain name, never a path.
/// </summary>
public static class PlainFileName
{
    public const int MaxLength = 255;

    // Invalid on any of the desktop systems, so a name means the same file everywhere.
    private static readonly char[] Invalid = Path.GetInvalidFileNameChars()
        .Concat("\"<>|:*?\\/")
        .Concat(Enumerable.Range(0, 32).Select(c => (char)c))
        .Distinct()
        .ToArray();

    /// <summary>
    /// True for a name with no directory separators, no "..", not rooted, not empty, no
    /// characters invalid in file names and at most <see cref="MaxLength"/> characters.
    /// </summary>
    public static bool IsPlain(string? name) =>
        !string.IsNullOrEmpty(name)
        && name.Length <= MaxLength
        && name != "."
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(Invalid) < 0
        && !Path.IsPathRooted(name);
}
