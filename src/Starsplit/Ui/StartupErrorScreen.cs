using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Input;
using Starsplit.Engine.UI;
using Starsplit.Platform;
using Starsplit.Widgets;

namespace Starsplit.Ui;

/// <summary>
/// Over the intro cover while the game cannot start (no usable game-data tables): what is wrong,
/// with a button that runs the start-up again and one that quits. Enter (or a pad's A) retries and
/// the back key quits, so a player at the keyboard is not stranded there.
/// </summary>
public sealed class StartupErrorScreen : Component
{
    public const string Title = "CANNOT START";
    public const string Heading = "The game data could not be loaded.";
    public const string Hint = "Check the connection, then try again.";
    public const string RetryCaption = "RETRY";
    public const string QuitCaption = "QUIT";

    /// <summary>Longer reasons are cut here so the window stays readable (the log has them whole).</summary>
    public const int ReasonLength = 320;

    private const string Prefix = "no usable tables: ";

    /// <summary>The screen's view, shown while there is a problem.</summary>
    public SceneObject? View { get; set; }

    public Label? Reason { get; set; }

    /// <summary>The problem on screen; null while hidden.</summary>
    public string? Shown { get; private set; }

    private static PlayerDataManager? Manager => PlayerDataManager.HasInstance ? PlayerDataManager.Instance : null;

    private Action? onBack;

    public void Retry()
    {
        Manager?.RetryStartup();
        Refresh();
    }

    public void Quit() => Host.Quit();

    protected override void OnFirstTick() => View?.SetActive(false);

    protected override void FrameTick()
    {
        if (Shown is not null && Host.Input.WasPressed(InputKeys.Confirm))
        {
            Host.Input.ConsumePress(InputKeys.Confirm);
            Retry();
            return;
        }
        Refresh();
    }

    protected override void OnDestroyed() => AnswerBack(false);

    // While the screen shows, the back key has nothing else to close: it quits.
    private void AnswerBack(bool shown)
    {
        if (shown && onBack is null)
        {
            onBack = Quit;
            BackKeyDispatcher.Instance.PushFallback(onBack);
        }
        else if (!shown && onBack is not null)
        {
            if (BackKeyDispatcher.HasInstance)
            {
                BackKeyDispatcher.Instance.RemoveFallback(onBack);
            }
            onBack = null;
        }
    }

    private void Refresh()
    {
        string? problem = Manager?.TablesProblem;
        if (problem == Shown)
        {
            return;
        }
        Shown = problem;
        View?.SetActive(problem is not null);
        AnswerBack(problem is not null);
        if (problem is not null && Reason is not null)
        {
            LabelWrap.SetWrapped(Reason, ForScreen(problem));
        }
    }

    private static string ForScreen(string problem)
    {
        string reason = problem.StartsWith(Prefix, StringComparison.Ordinal) ? problem[Prefix.Length..] : problem;
        reason = reason.Length > ReasonLength ? reason[..(ReasonLength - 1)] + "…" : reason;
        if (reason.Length == 0)
        {
            return "";
        }
        return char.ToUpperInvariant(reason[0]) + reason[1..] + (reason.EndsWith('…') || reason.EndsWith('.') ? "" : ".");
    }
}
