namespace Starsplit.Engine.UI;

/// <summary>How a widget shows its state.</summary>
public enum SelectionTransition
{
    /// <summary>Nothing changes by itself; listen to the state change instead.</summary>
    None,

    /// <summary>The target graphic is tinted with the state's colour.</summary>
    ColorTint,
}
