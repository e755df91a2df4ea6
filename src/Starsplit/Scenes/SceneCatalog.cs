using Starsplit.Engine.Core;

namespace Starsplit.Scenes;

/// <summary>Registers every scene builder by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(FirstLoadScene.Name, FirstLoadScene.Build);
    }
}
