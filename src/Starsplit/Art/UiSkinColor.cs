namespace Starsplit.Art;

/// <summary>The colour families of buttons and title bars.</summary>
public enum UiSkinColor
{
    Green,
    Blue,
    Grey,
    Amber,
    Red,

    /// <summary>Dark and quiet: a button that can be pressed but not afforded.</summary>
    Slate,
}
