namespace Starsplit.Ui;

/// <summary>What a fade cover is doing.</summary>
public enum FadeState
{
    None = 0,
    FadeIn = 1,
    FadeOut = 2,
}
