using Starsplit.Data;
using Starsplit.GameData;

namespace Starsplit.Desktop;

/// <summary>"pack-specdata": writes the packaged game-data copy from the authored tables of the repository.</summary>
public static class PackSpecDataCommand
{
    public const string Name = "pack-specdata";

    /// <summary>Packs the content folder found from <paramref name="startDirectory"/> upwards; returns the exit code.</summary>
    public static int Run(string startDirectory, TextWriter output, TextWriter error)
    {
        string? content = SpecDataPacker.FindContentFolder(startDirectory);
        if (content is null)
        {
            error.WriteLine($"Starsplit: no content/specdata folder in {startDirectory} or above it; run {Name} inside the repository.");
            return 1;
        }
        try
        {
            output.WriteLine(SpecDataPacker.Pack(content));
            return 0;
        }
        catch (SpecDataException e)
        {
            error.WriteLine($"Starsplit: the game data in {content} was not packed:");
            error.WriteLine(e.Message);
            return 1;
        }
    }
}
