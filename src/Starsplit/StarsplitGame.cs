using Starsplit.Art;
using Starsplit.Engine.Loop;
using Starsplit.Scenes;

namespace Starsplit;

/// <summary>Starts the game on a host: registers the sprites, sounds and scenes, then loads the first scene.</summary>
public static class StarsplitGame
{
    public static void Boot(GameHost host, GameOptions options)
    {
        ArtCatalog.RegisterAll(host.Rendering.Sprites);
        SoundCatalog.RegisterAll(host.Sound);
        SceneCatalog.RegisterAll(host.Scenes);
        QoSetup.Configure(options);
        host.Scenes.LoadAdditive(FirstLoadScene.Name);
    }
}
