/*
 * Tests how SceneControlManager changes, keeps, reactivates and removes scenes, using three nearly
 * empty scenes on a headless host. The constructor registers a builder for each scene, counts
 * popup closings and installs the fade cover. Build records how often a scene is made and marks it
 * as kept if its name is in the kept set. Change runs a whole scene change to its end, while
 * WhileChanging steps the host and lets a test check conditions along the way.
 */
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Rendering;
using Starsplit.Scenes;
using Starsplit.Tests.Net;
using Starsplit.Ui;

namespace Starsplit.Tests.Scenes;

public sealed class SceneControlManagerTests : IDisposable
{
    private static readonly Color Clear = new(0, 0, 0, 0);

    private readonly GameHost host = new(new NullBackend(), PlatformServices.CreateTestDoubles(), log: TextWriter.Null);
    private readonly Dictionary<string, int> builds = new();
    /// <summary>
    /// Read when a scene is built, so a name must be added before that scene is first loaded.
    /// </summary>
    private readonly HashSet<string> kept = new();
    private int popupCloses;

    public SceneControlManagerTests()
    {
        foreach (string name in new[] { SceneControlManager.FirstLoadSceneName, SceneControlManager.LobbySceneName, SceneControlManager.GameSceneName })
        {
            host.Scenes.Register(name, _ => Build(name));
        }
        // The callback is static, so each test's constructor points it at its own counter.
        SceneControlManager.CloseAllPopup = _ => popupCloses++;
        Controller.sceneChangeLoading = SceneFadeCover.Build();
    }

    public void Dispose() => host.Dispose();

    private static SceneControlManager Controller => SceneControlManager.Instance;

    private UISceneLoading Fade => Controller.sceneChangeLoading!;

    [Fact]
    public void FromTheFirstLoadSceneTheGameLoadsWithoutClosingPopupsOrFadingAndTheFirstLoadSceneStays()
    {
        Change(SceneType.FirstLoad);
        // Reaching the starting scene may itself close popups, so counting begins afresh here.
        popupCloses = 0;

        Controller.StartRoutine(Controller.LoadSceneAsync(SceneType.Game, SceneChangeEffect.None, Clear));
        WhileChanging(() => Assert.Equal(FadeState.None, Fade.CurFadeState));

        Assert.Equal(SceneType.Game, Controller.CurrentSceneType);
        Assert.Equal(0, popupCloses);
        Assert.NotNull(host.Scenes.Get(SceneControlManager.FirstLoadSceneName));
        Assert.True(Controller.dicAllSceneClass[SceneType.FirstLoad].SceneObject.ActiveSelf);
        // The keys are sorted, so the check does not depend on the order in which scenes were
        // added.
        Assert.Equal([SceneType.FirstLoad, SceneType.Game], Controller.dicAllSceneClass.Keys.Order());
    }

    [Fact]
    public void AChangeClosesPopupsTurnsInputOffAndFadesWithOpaqueBlackForAClearColour()
    {
        Change(SceneType.Game);
        popupCloses = 0;
        var tints = new List<Color>();
        var states = new HashSet<FadeState>();

        Controller.LoadScene(SceneType.Lobby, SceneChangeEffect.Color, Clear);
        WhileChanging(() =>
        {
            // Checked on each poll during the change; input must be back on once it has ended.
            Assert.False(host.Ui.Enabled);
            tints.Add(Fade.ImageColorFade!.Color);
            states.Add(Fade.CurFadeState);
        });

        Assert.Equal(1, popupCloses);
        Assert.Contains(FadeState.FadeIn, states);
        Assert.Contains(FadeState.FadeOut, states);
        // The requested colour has alpha 0, yet the last tint seen during the change is black with
        // alpha 1.
        Assert.Equal(new Color(0, 0, 0, 1), tints[^1]);
        Assert.True(host.Ui.Enabled);
        Assert.False(Fade.SceneObject.ActiveSelf);
        Assert.Equal(FadeState.None, Fade.CurFadeState);
        // The game scene was not marked as kept, so leaving it unloads it.
        Assert.Null(host.Scenes.Get(SceneControlManager.GameSceneName));
        Assert.Equal(SceneType.Lobby, Controller.CurrentSceneType);
    }

    [Fact]
    public void ReturningToAKeptSceneReactivatesItInsteadOfBuildingItAgain()
    {
        kept.Add(SceneControlManager.LobbySceneName);
        Change(SceneType.Lobby);
        // Held on to so that the same object can be recognised after the round trip.
        SceneClass lobby = Controller.CurrentScene!;

        Change(SceneType.Game);
        Assert.False(lobby.SceneObject.ActiveSelf);
        Change(SceneType.Lobby);

        Assert.Same(lobby, Controller.CurrentScene);
        Assert.True(lobby.SceneObject.ActiveSelf);
        // A second build would make this 2, even if the scene looked the same.
        Assert.Equal(1, builds[SceneControlManager.LobbySceneName]);
        Assert.Equal(1, builds[SceneControlManager.GameSceneName]);
    }

    [Fact]
    public void RequestingTheCurrentSceneIsIgnored()
    {
        Change(SceneType.Game);

        Controller.LoadScene(SceneType.Game, SceneChangeEffect.Color, Clear);

        // The request starts no change at all, so no frames need to be stepped before checking.
        Assert.False(Controller.IsLoadingScene);
        Assert.Equal(1, builds[SceneControlManager.GameSceneName]);
    }

    [Fact]
    public void GoingBackDestroysTheCurrentSceneAndShowsTheKeptOneBeforeIt()
    {
        kept.Add(SceneControlManager.LobbySceneName);
        Change(SceneType.Lobby);
        SceneClass lobby = Controller.CurrentScene!;
        Change(SceneType.Game);

        Controller.RemoveCurrentScene();

        // Checked without stepping a frame, so going back must take effect within the call.
        Assert.Same(lobby, Controller.CurrentScene);
        Assert.Equal(SceneType.Lobby, Controller.CurrentSceneType);
        Assert.True(lobby.SceneObject.ActiveSelf);
        Assert.Null(host.Scenes.Get(SceneControlManager.GameSceneName));
        Assert.False(Controller.dicAllSceneClass.ContainsKey(SceneType.Game));
    }

    private void Build(string name)
    {
        // A name not built before counts from 0, so its first build gives 1.
        builds[name] = builds.GetValueOrDefault(name) + 1;
        new SceneObject(name).AddComponent<SceneClass>(s => s.DontDestroyAtSceneChange = kept.Contains(name));
    }

    private void Change(SceneType type)
    {
        // Loads without an effect and waits for the end. If the scene is already current the
        // request is ignored, and the wait ends on its first poll.
        Controller.LoadScene(type, SceneChangeEffect.None, Clear);
        WhileChanging(() => { });
        Assert.Equal(type, Controller.CurrentSceneType);
    }

    private void WhileChanging(Action check) =>
        host.StepUntil(() =>
        {
            // The end is tested before the check runs, so conditions that hold only during a
            // change are not tested after it. If the change is already over, the check does not
            // run at all.
            if (!Controller.IsLoadingScene)
            {
                return true;
            }
            check();
            return false;
        }, "the scene change");
}
