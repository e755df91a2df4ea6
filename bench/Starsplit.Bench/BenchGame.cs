using Starsplit.Art;
using Starsplit.Art.Audio;
using Starsplit.Data;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Protocol.Packets;

namespace Starsplit.Bench;

/// <summary>What the battle benches share: the game's content folder, and a headless host made ready for the battle scene.</summary>
public static class BenchGame
{
    /// <summary>The content folder beside the bench or above the working folder.</summary>
    public static string ContentFolder() =>
        SpecDataPacker.FindContentFolder(AppContext.BaseDirectory)
        ?? SpecDataPacker.FindContentFolder(Directory.GetCurrentDirectory())
        ?? throw new InvalidOperationException("No content folder with game data was found.");

    /// <summary>
    /// Registers the art and sounds, lets the progress component start up on the packaged copy
    /// (an offline login), then installs <paramref name="tables"/> in place of what it loaded.
    /// </summary>
    public static void Prepare(GameHost host, string content, ResPacketSpecDataAll tables)
    {
        ArtCatalog.RegisterAll(host.Rendering.Sprites);
        SoundCatalog.RegisterAll(host.Sound);
        GameAudio.RegisterAll(host.Sound);
        string packaged = Path.Combine(content, SpecDataPacker.PackagedName);
        if (host.Platform.Resources is MemoryResources resources && File.Exists(packaged))
        {
            resources.AddText(SpecDataPacker.PackagedName, File.ReadAllText(packaged));
        }
        _ = PlayerDataManager.Instance;
        host.Step();
        DB.ResetAll();
        DB.InstallAll(tables);
    }
}
