/*
 * Calls PackSpecDataCommand.Run inside the test process with a start folder and two writers, and
 * checks the exit code, the printed text and the packed file. Each test works in its own temporary
 * folder.
 */
using Xunit;

namespace Starsplit.Desktop.Tests;

public sealed class PackSpecDataCommandTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string folder => temp.Path;

    [Fact]
    public void PacksTheContentFolderFoundAboveAndPrintsThePath()
    {
        var specdata = Directory.CreateDirectory(Path.Combine(folder, "content", "specdata")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "specdata"), "*.json"))
        {
            File.Copy(file, Path.Combine(specdata, Path.GetFileName(file)));
        }
        // The command starts two levels below the folder that holds content, so it has to search
        // upwards to find it.
        var inside = Directory.CreateDirectory(Path.Combine(folder, "src", "deep")).FullName;
        var output = new StringWriter();

        var code = PackSpecDataCommand.Run(inside, output, TextWriter.Null);

        var packed = Path.Combine(folder, "content", "build_spec_data_all");
        Assert.Equal(0, code);
        Assert.Equal(packed, output.ToString().Trim());
        // The result must match the packed file shipped in content, so that file has to be packed
        // again whenever the JSON files change.
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "build_spec_data_all")), File.ReadAllText(packed));
    }

    [Fact]
    public void OutsideTheRepositoryItSaysWhereToRunIt()
    {
        var error = new StringWriter();

        // The temporary folder is still empty, so there is no content folder to find in it.
        var code = PackSpecDataCommand.Run(folder, TextWriter.Null, error);

        Assert.Equal(1, code);
        Assert.Contains("run pack-specdata inside the repository", error.ToString());
    }
}
