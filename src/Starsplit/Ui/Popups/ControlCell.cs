using Starsplit.Engine.Input;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Popups;

/// <summary>One cell of the Controls panel: a key slot of an action, or its pad button (<see cref="PadSlot"/>).</summary>
public sealed class ControlCell
{
    public const int PadSlot = InputBindings.KeySlots;

    public required InputAction action;
    public required int slot;
    public required Button button;
    public required Image face;
    public required Label caption;

    /// <summary>The face's sprite, and the one it shows while it waits for a key.</summary>
    public required string idleSprite;
    public required string waitingSprite;

    public bool IsPad => slot == PadSlot;
}
