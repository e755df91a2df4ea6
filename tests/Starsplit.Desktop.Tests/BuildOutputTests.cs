using Xunit;

namespace Starsplit.Desktop.Tests;

/// <summary>What the build copies beside the game: the content it reads, not the tools that author it.</summary>
public sealed class BuildOutputTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void TheContentTheGameReadsIsCopiedAndTheAuthoringToolsAreNot()
    {
        Assert.True(File.Exists(Path.Combine(Content, "build_spec_data_all")));
        Assert.True(File.Exists(Path.Combine(Content, "specdata", "enemy.json")));
        Assert.False(Directory.Exists(Path.Combine(Content, "tools")), "content/tools is copied to the build output");
    }
}
