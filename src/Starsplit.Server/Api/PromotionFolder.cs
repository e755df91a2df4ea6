namespace Starsplit.Server.Api;

/// <summary>The folder the promotion pictures are served from.</summary>
public sealed class PromotionFolder(string root)
{
    private const int MaxNameLength = 255;

    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The path of a plain file name in the folder; null for a name that is not one.</summary>
    public string? PathOf(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || name.Contains("..", StringComparison.Ordinal)
            || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return null;
        }
        var path = Path.GetFullPath(Path.Combine(Root, name));
        return Path.GetDirectoryName(path) == Root.TrimEnd(Path.DirectorySeparatorChar) ? path : null;
    }
}
