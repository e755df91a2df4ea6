namespace Starsplit.Engine.Platform;

/// <summary>Text and bytes packaged with the application, by name.</summary>
public interface IResourceProvider
{
    /// <summary>The packaged text, or null when there is none by that name.</summary>
    string? LoadText(string name);

    byte[]? LoadBytes(string name);
}
