namespace Starsplit.Art;

/// <summary>The colour families of buttons and title bars.</summary>
public enum UiSkinColor
{
    Green,
    Blue,
    Grey,
    Amber,
    Red,
}
