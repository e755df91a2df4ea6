using System.Text;

namespace Starsplit.Engine.Platform.Desktop;

/// <summary>
/// Packaged resources from the content folder next to the executable. A name is a relative
/// path ("specdata/enemy.json"); a name without an extension also finds "name.*". Names
/// that leave the folder are refused.
/// </summary>
public sealed class ContentResources : IResourceProvider
{
    private readonly string root;

    public ContentResources(string folder) => root = Path.GetFullPath(folder);

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public string? LoadText(string name)
    {
        var bytes = LoadBytes(name);
        return bytes is null ? null : Encoding.UTF8.GetString(bytes);
    }

    public byte[]? LoadBytes(string name)
    {
        var path = Resolve(name);
        return path is null ? null : File.ReadAllBytes(path);
    }

    private string? Resolve(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }
        if (File.Exists(full))
        {
            return full;
        }
        var folder = Path.GetDirectoryName(full)!;
        if (Path.HasExtension(full) || !Directory.Exists(folder))
        {
            return null;
        }
        return Directory.GetFiles(folder, Path.GetFileName(full) + ".*").Order(StringComparer.Ordinal).FirstOrDefault();
    }
}
