using Starsplit.Data;
using Starsplit.Engine.Input;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Popups;

/// <summary>
/// The Controls panel: every action with its two keys and its pad button. A press on a cell waits
/// for the next key (or pad button) and binds it; one that another action holds is refused with a
/// message naming that action, and the wait goes on; Escape ends the wait and leaves the panel open.
/// Reset puts every default back. Each change is stored at once.
/// </summary>
public sealed class PopupControls : Popup
{
    public const string Title = "CONTROLS";
    public const string Waiting = "?";
    public const string CancelledMessage = "Binding cancelled";
    public const string ResetMessage = "Controls reset to defaults";
    public const string LockedMessage = "Esc is always Back";

    public static readonly Color MessageColor = Color.FromHex("#9DFF8A");
    public static readonly Color RefusedColor = Color.FromHex("#FFB347");

    public List<ControlCell> cells = new();
    public Label message = null!;
    public Button resetButton = null!;
    public Button doneButton = null!;

    /// <summary>The cell waiting for a key or button; null when none.</summary>
    public ControlCell? waiting;

    private InputBindings Bindings => Host.Input.Bindings;

    public override Button? MainButton => waiting is null ? doneButton : null;

    /// <summary>Starts waiting for the next key (or pad button) for the cell; a locked cell says why it cannot change.</summary>
    public void OnEventCell(ControlCell cell)
    {
        if (!cell.IsPad && InputBindings.IsLocked(cell.action, cell.slot))
        {
            StopWaiting();
            message.Text = LockedMessage;
            message.Color = RefusedColor;
            Refresh();
            return;
        }
        waiting = cell;
        Host.Input.BeginCapture(cell.IsPad);
        message.Color = MessageColor;
        message.Text = cell.IsPad
            ? $"Press a pad button for {KeyNames.Of(cell.action)} · Esc cancels"
            : $"Press a key for {KeyNames.Of(cell.action)} · Esc cancels";
        Refresh();
    }

    public void OnEventReset()
    {
        StopWaiting();
        Bindings.ResetToDefaults();
        PlayerDataManager.Instance.SaveControls();
        message.Text = ResetMessage;
        message.Color = MessageColor;
        Refresh();
    }

    public override void OnEventClose()
    {
        StopWaiting();
        base.OnEventClose();
    }

    public void Refresh()
    {
        foreach (var cell in cells)
        {
            bool isWaiting = ReferenceEquals(cell, waiting);
            cell.caption.Text = isWaiting ? Waiting
                : cell.IsPad ? KeyNames.Of(Bindings.GetPad(cell.action))
                : KeyNames.Of(Bindings.GetKey(cell.action, cell.slot));
            cell.face.Sprite = isWaiting ? cell.waitingSprite : cell.idleSprite;
        }
    }

    protected override void OnFirstTick() => Refresh();

    protected override void FrameTick()
    {
        if (waiting is { } cell && Host.Input.TakeCaptured() is { } captured)
        {
            Answer(cell, captured);
        }
    }

    protected override void OnDestroyed() => StopWaiting();

    private void Answer(ControlCell cell, CapturedInput captured)
    {
        if (captured.Cancelled)
        {
            StopWaiting();
            message.Text = CancelledMessage;
        }
        else if (cell.IsPad ? Bindings.TryBindPad(cell.action, captured.Pad, out var holder) : Bindings.TryBindKey(cell.action, cell.slot, captured.Key, out holder))
        {
            StopWaiting();
            PlayerDataManager.Instance.SaveControls();
            message.Text = $"{KeyNames.Of(cell.action)}: {Name(cell, captured)}";
        }
        else
        {
            // Refused: the panel keeps waiting for another key.
            message.Text = holder is { } other ? $"{Name(cell, captured)} is bound to {KeyNames.Of(other)}" : $"{Name(cell, captured)} cannot be bound";
            message.Color = RefusedColor;
            Host.Input.BeginCapture(cell.IsPad);
            Refresh();
            return;
        }
        message.Color = MessageColor;
        Refresh();
    }

    private static string Name(ControlCell cell, CapturedInput captured) => cell.IsPad ? KeyNames.Of(captured.Pad) : KeyNames.Of(captured.Key);

    private void StopWaiting()
    {
        if (waiting is null)
        {
            return;
        }
        waiting = null;
        Host.Input.EndCapture();
    }
}
