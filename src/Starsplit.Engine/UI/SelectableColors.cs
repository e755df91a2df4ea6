/*
 * Holds one tint per selection state; Selectable looks up the current one through For and writes
 * it to its target graphic while the transition is ColorTint.
 */
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.UI;

/// <summary>Tints of a widget's target graphic per state.</summary>
public sealed record SelectableColors
{
    public Color Normal { get; init; } = Color.White;
    public Color Highlighted { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color Pressed { get; init; } = new(0.78f, 0.78f, 0.78f);
    public Color Selected { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color Disabled { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>
    /// A state without its own arm falls back to Normal.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
