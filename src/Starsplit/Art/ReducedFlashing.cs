using Starsplit.Data;

namespace Starsplit.Art;

/// <summary>
/// The "Reduce flashing" setting as effects read it: flashes keep a share of their brightness, and
/// blinks dip to a floor instead of vanishing, so a blink that warns still pulses.
/// </summary>
public static class ReducedFlashing
{
    /// <summary>The share of a flash's alpha kept while flashing is reduced.</summary>
    public const float FlashShare = 0.35f;

    /// <summary>The lowest alpha a blink dips to while flashing is reduced.</summary>
    public const float BlinkFloor = 0.45f;

    public static bool IsOn => PlayerDataManager.HasInstance && PlayerDataManager.Instance.ReduceFlashing;

    /// <summary>A flash's peak alpha: as given, or its share while flashing is reduced.</summary>
    public static float Peak(float alpha) => IsOn ? alpha * FlashShare : alpha;

    /// <summary>The alpha a blink fades out to: 0, or the floor while flashing is reduced.</summary>
    public static float BlinkLow => IsOn ? BlinkFloor : 0f;
}
