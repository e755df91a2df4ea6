/*
 * Serves resources from a dictionary of bytes, encoding text as UTF-8 when added and decoding it
 * on load.
 */
using System.Text;

namespace Starsplit.Engine.Platform.Testing;

public sealed class MemoryResources : IResourceProvider
{
    public Dictionary<string, byte[]> Files { get; } = new();

    public void AddText(string name, string text) => Files[name] = Encoding.UTF8.GetBytes(text);

    public string? LoadText(string name) => Files.TryGetValue(name, out var b) ? Encoding.UTF8.GetString(b) : null;

    /// <summary>
    /// Returns the stored array itself, so a caller's edits show in later loads.
    /// </summary>
    public byte[]? LoadBytes(string name) => Files.TryGetValue(name, out var b) ? b : null;
}
