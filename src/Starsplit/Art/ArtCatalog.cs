using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>Registers every procedural sprite family; each picture is baked on first draw.</summary>
public static class ArtCatalog
{
    /// <summary>View pixels per world unit in the default 540 x 960 window.</summary>
    public const float ViewPixelsPerUnit = 480f;

    public static void RegisterAll(SpriteLibrary sprites)
    {
        BasicArt.Register(sprites);
        StarArt.Register(sprites);
        BackdropArt.Register(sprites);
        EmblemArt.Register(sprites);
        GaugeArt.Register(sprites);
    }
}
