namespace Starsplit.Data;

/// <summary>How far camera shakes move the view: fully, by half, or not at all.</summary>
public enum ScreenShakeMode
{
    Full = 0,
    Reduced = 1,
    Off = 2,
}
