/*
 * Finds the repository root by climbing from the test's base directory to the nearest folder that
 * holds the solution file, and builds the content paths below it. The climb is repeated on each
 * call.
 */
namespace Starsplit.Tests.Data;

/// <summary>Locates the repository's content folder from the test's base directory.</summary>
internal static class ContentPaths
{
    private const string SolutionFile = "Starsplit.sln";

    public static string RepositoryRoot()
    {
        // The base directory itself is tried first; Parent is null above the drive root, which
        // ends the loop and leads to the exception.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException($"No folder above {AppContext.BaseDirectory} holds {SolutionFile}.");
    }

    public static string Content() => Path.Combine(RepositoryRoot(), "content");

    public static string SpecData() => Path.Combine(Content(), "specdata");
}
