namespace Starsplit.Server.Hosting;

/// <summary>Default folders of the server.</summary>
public static class ServerPaths
{
    public const string ContentFolder = "content";
    private const string AppFolder = "Starsplit";
    private const string ServerFolder = "server";

    public static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, AppFolder, ServerFolder);
    }

    /// <summary>
    /// The repository's content folder (the nearest "content" with game data above the program's
    /// folder), else the "content" folder next to the program.
    /// </summary>
    public static string DefaultContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, ContentFolder);
            if (Directory.Exists(Path.Combine(candidate, SpecData.SpecContentLoader.SpecDataFolder)))
            {
                return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, ContentFolder);
    }
}
