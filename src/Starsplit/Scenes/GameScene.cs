using System.Numerics;
using Starsplit.Art;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Rendering;
using Starsplit.Ui;
using static Starsplit.Scenes.SceneParts;

namespace Starsplit.Scenes;

/// <summary>
/// The game scene as far as the scene flow needs it: its root, space behind it and the stage
/// the player is on. The battle's own builder takes this name over.
/// </summary>
public static class GameScene
{
    public const string Name = SceneControlManager.GameSceneName;
    public const string StagePrefix = "STAGE ";

    public static void Build(Scene scene)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        var half = host.Rendering.MainCamera.HalfExtents(host.Rendering.View);
        var root = Group(null, Name, Vector2.Zero);
        root.AddComponent<SceneClass>();
        Sprite(root, "Backdrop", SpriteNames.Backdrop, Vector2.Zero, new Vector2(half.X * 2 + 0.01f, half.Y * 2 + 0.01f), -100);
        Sprite(root, "Nebula Teal", SpriteNames.NebulaTeal, new(0.3f, 0.45f), new Vector2(1.4f), -90, Color.White.WithAlpha(0.7f), additive: true)
            .SceneObject.AddComponent<HoverMotion>(m => { m.Amplitude = 0.02f; m.Period = 10f; m.Spin = 1f; });
        FirstLoadScene.BuildStarfield(root);
        int level = PlayerDataManager.gamePlayData?.level ?? 1;
        Text(root, "Stage", StagePrefix + level, new(0, half.Y - 0.14f), 0.07f, 10, Color.White, "bold");
    }
}
