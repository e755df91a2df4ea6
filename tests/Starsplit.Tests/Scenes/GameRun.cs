/*
 * Boots the complete game on a headless host and gives tests short ways to reach its managers,
 * scenes and objects. The constructor routes all warnings to one log and then starts the game;
 * tests step to a scene with StepUntilScene and pick objects out of it with Find. Platform builds
 * the services, and its result can be passed in to share preferences or a data folder between
 * runs.
 */
using Starsplit.Data;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Net;
using Starsplit.Tests.Data;
using Starsplit.Tests.Net;
using Starsplit.Ui;
using Starsplit.Util;

namespace Starsplit.Tests.Scenes;

/// <summary>The whole game booted on a headless host, from the template scene on.</summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(GameOptions options, PlatformServices? platform = null)
    {
        Host = new GameHost(new NullBackend(), platform ?? Platform(), new HostOptions { Seed = 3, TargetFrameRate = 30 }, Log);
        // These logs are static and are set before the boot, so that warnings raised during
        // startup are captured too.
        NetworkManager.Log = Log;
        PlayerDataManager.Log = Log;
        StarsplitGame.Boot(Host, options);
    }

    public GameHost Host { get; }

    /// <summary>Warnings of the game and faults of the engine.</summary>
    public StringWriter Log { get; } = new();

    public SceneControlManager Scenes => SceneControlManager.Instance;

    public PlayerDataManager Progress => PlayerDataManager.Instance;

    /// <summary>Test services whose packaged resources are the repository's content folder (or none).</summary>
    public static PlatformServices Platform(IPreferenceStore? preferences = null, bool packaged = true, string? dataFolder = null, IResourceProvider? resources = null)
    {
        PlatformServices doubles = PlatformServices.CreateTestDoubles(dataFolder);
        // Preferences and resources follow the arguments and the rest are test doubles. When a
        // resource provider is given, the packaged flag has no effect.
        return new PlatformServices
        {
            Preferences = preferences ?? new MemoryPreferenceStore(),
            Device = doubles.Device,
            Links = doubles.Links,
            Clipboard = doubles.Clipboard,
            Vibrator = doubles.Vibrator,
            Resources = resources ?? (packaged ? new ContentResources(ContentPaths.Content()) : new MemoryResources()),
            Clock = doubles.Clock,
        };
    }

    /// <summary>
    /// HasInstance is asked first, so the manager is not reached before it exists. The scene type
    /// alone is not enough, as loading must also have ended.
    /// </summary>
    public void StepUntilScene(SceneType type) =>
        Host.StepUntil(() => SceneControlManager.HasInstance && Scenes.CurrentSceneType == type && !Scenes.IsLoadingScene, $"the {type} scene");

    public SceneObject Find(string scene, string path)
    {
        // Splits at the first slash only: "Canvas/Panel/Title" looks for "Panel/Title" under the
        // root "Canvas". The scene must be loaded, and a missing root throws.
        string[] parts = path.Split('/', 2);
        SceneObject root = Host.Scenes.Get(scene)!.Roots.First(r => r.Name == parts[0]);
        return parts.Length == 1 ? root : root.Find(parts[1])!;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
