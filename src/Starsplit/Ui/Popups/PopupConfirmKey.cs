using Starsplit.Engine.Core;
using Starsplit.Engine.Input;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Popups;

/// <summary>Enter, Space or a pad's A press the top popup's main button, once it has popped in and can be pressed.</summary>
public sealed class PopupConfirmKey : Component
{
    private PopupManager manager = null!;

    protected override void OnCreated() => manager = GetComponent<PopupManager>()!;

    protected override void FrameTick()
    {
        if (!Host.Input.WasPressed(InputKeys.Confirm) || manager.CurrentPopup is not { IsDestroyed: false } top)
        {
            return;
        }
        // An overlay that pauses the engine (an advertisement) sits above every popup; a popup that runs paused says so.
        if (Host.IsPaused && !top.AnswersWhilePaused)
        {
            return;
        }
        if (top.MainButton is { } button && Ready(button))
        {
            Host.Input.ConsumePress(InputKeys.Confirm);
            button.Press();
        }
    }

    private static bool Ready(Button button) =>
        button.IsLive && button.IsInteractable() && button.Transform.LocalScale.X >= 0.99f;
}
