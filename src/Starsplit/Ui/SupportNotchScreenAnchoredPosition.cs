using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui;

/// <summary>Would move its rectangle down on a notched screen; no screen of this game has a notch.</summary>
public sealed class SupportNotchScreenAnchoredPosition : Component
{
    public bool SupportOrientation;
    public float yPosition;
    public Vector2 orgAnchoredPosition;
    public bool isNotchScreen;
    public bool isPortraitView;

    /// <summary>Sets the anchored y to <see cref="yPosition"/>, keeping x.</summary>
    public void SetPosition()
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, yPosition);
        }
    }

    protected override void OnFirstTick()
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            orgAnchoredPosition = rect.AnchoredPosition;
        }
        isNotchScreen = NotchScreen.IsNotchScreen;
    }
}
