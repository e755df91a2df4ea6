using Starsplit.Engine.Core;
using Starsplit.Ui;

namespace Starsplit.Scenes;

/// <summary>The tiny first scene: its root sets the frame rate and asks for the first-load scene.</summary>
public static class FirstLoadTemplateScene
{
    public const string Name = "FirstLoadTemplate";

    public static void Build(Scene scene) => new SceneObject(Name).AddComponent<SceneFirstLoadTemplate>();
}
