using Starsplit.Battle.Ship;
using Starsplit.Engine.Core;
using Starsplit.Engine.Input;
using Starsplit.Engine.UI;
using Starsplit.Platform;
using Starsplit.Ui.Popups;

namespace Starsplit.Ui;

/// <summary>
/// Pausing a fight on purpose: P, a pad's Start or the HUD's pause button open the pause panel, and
/// so does losing the window's focus in a fight, so that the fight waits for Resume. P again resumes.
/// A back press that nothing else answers opens the panel in a fight and asks "Quit?" elsewhere, so a
/// single keystroke never ends a run. Shows the HUD's pause button during the fight only. Put it next
/// to the <see cref="SwipeArea"/>.
/// </summary>
public sealed class FightPause : Component
{
    /// <summary>The HUD's pause button; hidden outside the fight.</summary>
    public Button? pauseButton;

    public const string QuitQuestion = "Quit?";

    private SwipeArea swipe = null!;
    private bool focusLost;

    /// <summary>Between the paid first drag and the end of the stage.</summary>
    public bool InFight => swipe.interaction && swipe.flagFirst;

    protected override void OnCreated()
    {
        swipe = GetComponent<SwipeArea>()!;
        Host.ApplicationPause += OnApplicationPause;
        BackKeyDispatcher.Instance.PushFallback(OnBack);
        if (pauseButton is not null)
        {
            pauseButton.Clicked += Pause;
        }
    }

    protected override void OnDestroyed()
    {
        Host.ApplicationPause -= OnApplicationPause;
        if (BackKeyDispatcher.HasInstance)
        {
            BackKeyDispatcher.Instance.RemoveFallback(OnBack);
        }
        if (pauseButton is not null)
        {
            pauseButton.Clicked -= Pause;
        }
    }

    /// <summary>Opens the pause panel when a fight runs and nothing else holds the engine.</summary>
    public void Pause()
    {
        if (InFight && !Host.IsPaused)
        {
            PopupPause.OpenPanel();
        }
    }

    /// <summary>The back key with nothing open: the pause panel in a fight, else the quit question.</summary>
    public void OnBack()
    {
        if (InFight)
        {
            Pause();
            return;
        }
        // The age gate covers every popup, so no question could be seen there; no run is at stake before it.
        if (AgeGateBlock.IsBlocking)
        {
            Host.Quit();
            return;
        }
        PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonYesNo, null, QuitQuestion, actionEvent: Host.Quit);
    }

    protected override void FrameTick()
    {
        if (focusLost && InFight)
        {
            PopupPause.OpenPanel();
        }
        focusLost = false;
        if (Host.Input.WasPressed(InputKeys.Pause))
        {
            TogglePanel();
        }
        if (pauseButton is not null && pauseButton.SceneObject.ActiveSelf != InFight)
        {
            pauseButton.SceneObject.SetActive(InFight);
        }
    }

    private void TogglePanel()
    {
        var top = PopupManager.HasInstance ? PopupManager.Instance.CurrentPopup : null;
        if (top is PopupPause { IsDestroyed: false } panel)
        {
            Host.Input.ConsumePress(InputKeys.Pause);
            panel.OnEventResume();
        }
        else if (top is null or { AnswersWhilePaused: false })
        {
            Host.Input.ConsumePress(InputKeys.Pause);
            Pause();
        }
    }

    // Focus lost: the engine is already paused; the panel opens in the next frame tick. An advertisement's pause keeps focus.
    private void OnApplicationPause(bool paused)
    {
        if (paused && !Host.Input.Effective.HasFocus)
        {
            focusLost = true;
        }
    }
}
