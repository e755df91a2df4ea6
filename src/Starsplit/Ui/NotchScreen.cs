namespace Starsplit.Ui;

/// <summary>Whether the screen has a notch: a desktop window never has one.</summary>
public static class NotchScreen
{
    public static bool IsNotchScreen => false;
}
