namespace Starsplit.Util;

/// <summary>What the built-in pilot buys on a lobby visit.</summary>
public enum PilotShopping
{
    /// <summary>The best gain in strength per coin, again and again while the money lasts.</summary>
    BestValue,

    /// <summary>The single cheapest affordable upgrade.</summary>
    CheapestOnce,

    Nothing,
}
