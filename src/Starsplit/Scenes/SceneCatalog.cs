using Starsplit.Engine.Core;

namespace Starsplit.Scenes;

/// <summary>Registers every scene builder by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes, GameOptions options)
    {
        scenes.Register(FirstLoadTemplateScene.Name, FirstLoadTemplateScene.Build);
        scenes.Register(FirstLoadScene.Name, scene => FirstLoadScene.Build(scene, options));
        scenes.Register(GameScene.Name, GameScene.Build);
    }
}
