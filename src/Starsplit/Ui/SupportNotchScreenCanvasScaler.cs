using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui;

/// <summary>Would change its canvas scaler's match on a notched screen; no screen of this game has a notch.</summary>
public sealed class SupportNotchScreenCanvasScaler : Component
{
    public bool SupportOrientation;
    public float matchWidthOrHeight;
    public float orgMathWidthOrHeight;
    public bool isNotchScreen;
    public bool isPortraitView;

    /// <summary>Sets the scaler's width-or-height match to <see cref="matchWidthOrHeight"/>.</summary>
    public void SetValue()
    {
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.MatchWidthOrHeight = matchWidthOrHeight;
            scaler.Apply();
        }
    }

    protected override void OnFirstTick()
    {
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            orgMathWidthOrHeight = scaler.MatchWidthOrHeight;
        }
        isNotchScreen = NotchScreen.IsNotchScreen;
    }
}
