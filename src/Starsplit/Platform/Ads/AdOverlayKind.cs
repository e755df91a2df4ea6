/*
 * Selects how long an overlay runs and its countdown wording.
 */
namespace Starsplit.Platform.Ads;

public enum AdOverlayKind
{
    Rewarded,
    Interstitial,
}
