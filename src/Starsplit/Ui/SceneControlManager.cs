using System.Collections;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;
using Starsplit.Engine.UI;

namespace Starsplit.Ui;

/// <summary>
/// Changes scenes, each loaded additively over the ones before: input is off during a change,
/// popups are closed, an optional fade covers it, and the scene left is destroyed or kept.
/// </summary>
public sealed class SceneControlManager : MonoSingleton<SceneControlManager>
{
    public const string FirstLoadSceneName = "FirstLoad";
    public const string TitleSceneName = "Title";
    public const string LobbySceneName = "Lobby";
    public const string GameSceneName = "Game";

    private static readonly Color ClearColor = new(0, 0, 0, 0);

    public SceneClass? CurrentScene;
    public SceneType CurrentSceneType = SceneType.None;
    public Dictionary<SceneType, SceneClass> dicAllSceneClass = new();
    public bool isLoadGamePool;
    public bool IsLoadingScene;

    /// <summary>The input dispatcher switched off during a change.</summary>
    public UiSystem? MainEventSystem;

    public SceneClass? OldScene;
    public SceneType OldSceneType = SceneType.None;

    /// <summary>The fade cover (scene data); without one, changes cannot fade.</summary>
    public UISceneLoading? sceneChangeLoading;

    /// <summary>
    /// INTEGRATION SEAM: closes every open popup when a scene change starts (the argument is
    /// false: no close animation). Point it at <c>PopupManager.Instance.CloseAllPopup</c>.
    /// </summary>
    public static Action<bool>? CloseAllPopup
    {
        get => HostOwned.CloseAllPopup;
        set => HostOwned.CloseAllPopup = value;
    }

    /// <summary>Requests a change to <paramref name="newSceneType"/>; the type already shown is ignored.</summary>
    public void LoadScene(SceneType newSceneType, SceneChangeEffect sceneChangeEffect, Color fadeColor)
    {
        if (newSceneType == CurrentSceneType)
        {
            return;
        }
        MainEventSystem = Host.Ui;
        MainEventSystem.Enabled = false;
        OldScene = CurrentScene;
        OldSceneType = CurrentSceneType;
        StartRoutine(LoadSceneAsync(newSceneType, sceneChangeEffect, fadeColor));
    }

    /// <summary>The change itself; callers may run it inside their own routine and wait for it.</summary>
    public IEnumerator LoadSceneAsync(SceneType newSceneType, SceneChangeEffect sceneChangeEffect, Color fadeColor)
    {
        IsLoadingScene = true;
        bool fades = sceneChangeEffect != SceneChangeEffect.None && sceneChangeLoading is not null;
        if (CurrentSceneType != SceneType.FirstLoad)
        {
            CloseAllPopup?.Invoke(false);
            if (fadeColor == ClearColor)
            {
                fadeColor = fadeColor.WithAlpha(1);
            }
            if (fades)
            {
                yield return sceneChangeLoading!.FadeIn(newSceneType, sceneChangeEffect, null, fadeColor);
                while (sceneChangeLoading.CurFadeState == FadeState.FadeIn)
                {
                    yield return null;
                }
            }
            yield return null;
            OldScene?.OnSceneHideStart();
        }
        LeaveOldScene();
        if (sceneChangeEffect != SceneChangeEffect.None)
        {
            yield return null;
        }
        GC.Collect();
        yield return EnterScene(newSceneType);
        yield return null;
        if (CurrentScene is { IsDestroyed: false } shown)
        {
            dicAllSceneClass.TryAdd(newSceneType, shown);
            CurrentSceneType = newSceneType;
            yield return shown.OnSceneShow();
        }
        if (fades)
        {
            sceneChangeLoading!.FadeOut(null);
            while (sceneChangeLoading.CurFadeState == FadeState.FadeOut)
            {
                yield return null;
            }
        }
        if (MainEventSystem is not null)
        {
            MainEventSystem.Enabled = true;
        }
        IsLoadingScene = false;
    }

    /// <summary>Goes back from the current scene to the one left before it.</summary>
    public void RemoveCurrentScene()
    {
        if (CurrentScene is not { } current)
        {
            return;
        }
        current.OnSceneHideStart();
        current.OnSceneHideEnd();
        if (current.DontDestroyAtSceneChange)
        {
            current.SceneObject.SetActive(false);
        }
        else
        {
            dicAllSceneClass.Remove(CurrentSceneType);
            DestroyScene(current);
        }
        CurrentScene = OldScene;
        CurrentSceneType = OldSceneType;
        // A kept scene was deactivated when it was left: going back shows it again.
        if (CurrentScene is { IsDestroyed: false } back)
        {
            back.SceneObject.SetActive(true);
        }
    }

    /// <summary>The registered scene name of a type; null for types that load nothing.</summary>
    public static string? SceneName(SceneType type) => type switch
    {
        SceneType.FirstLoad => FirstLoadSceneName,
        SceneType.Title => TitleSceneName,
        SceneType.Lobby => LobbySceneName,
        SceneType.Game => GameSceneName,
        _ => null,
    };

    private void LeaveOldScene()
    {
        if (OldScene is not { } old)
        {
            return;
        }
        old.OnSceneHideEnd();
        if (old.DontDestroyAtSceneChange)
        {
            old.SceneObject.SetActive(false);
            return;
        }
        dicAllSceneClass.Remove(OldSceneType);
        DestroyScene(old);
        OldScene = null;
    }

    private IEnumerator EnterScene(SceneType newSceneType)
    {
        if (dicAllSceneClass.TryGetValue(newSceneType, out SceneClass? kept) && !kept.IsDestroyed)
        {
            CurrentScene = kept;
            CurrentSceneType = newSceneType;
            kept.SceneObject.SetActive(true);
            yield break;
        }
        if (newSceneType == SceneType.Lobby)
        {
            Host.Sound.StopAllEffects();
        }
        string? name = SceneName(newSceneType);
        if (name is null || !Host.Scenes.IsRegistered(name))
        {
            yield break;
        }
        SceneLoadOperation load = Host.Scenes.LoadAdditive(name);
        yield return Wait.Until(() => load.IsDone);
    }

    // A scene root takes its whole engine scene with it.
    private void DestroyScene(SceneClass root)
    {
        Scene? scene = root.SceneObject.Scene;
        if (scene is { IsHidden: false })
        {
            Host.Scenes.Unload(scene);
        }
        else
        {
            root.SceneObject.Destroy();
        }
    }

    private static SceneControlManagerState HostOwned => HostState.Get<SceneControlManagerState>();

    // What one game host keeps of this type; see HostState.
    private sealed class SceneControlManagerState
    {
        public Action<bool>? CloseAllPopup;
    }
}
