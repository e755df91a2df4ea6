using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Net;

namespace Starsplit.Scenes;

/// <summary>Registers every scene builder by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes, GameOptions options)
    {
        scenes.Register(FirstLoadTemplateScene.Name, FirstLoadTemplateScene.Build);
        scenes.Register(FirstLoadScene.Name, scene => FirstLoadScene.Build(scene, options));
        var battle = new BattleSceneSetup { Reporter = new NetGameEndReporter() };
        scenes.Register(BattleSceneBuilder.SceneName, _ => BattleSceneBuilder.Build(GameHost.Current!, battle));
    }
}
