namespace Starsplit.Util;

/// <summary>
/// How the built-in pilot spends in the lobby. The shipped pilot is the spender: it buys the best
/// value it can afford each visit and takes the strongest side weapon it owns. The others are
/// developer profiles for balance runs: the thrifty player buys the one cheapest upgrade per visit,
/// the no-upgrade player buys nothing, <c>sideN</c> spends like the spender but flies side weapon N
/// whenever it owns it, and <c>maxed</c> starts with every side weapon and every upgrade bought.
/// </summary>
public sealed record PilotProfile(string Name, PilotShopping Shopping, int? HeldSideWeapon = null, bool StartsMaxed = false)
{
    public static readonly PilotProfile Spender = new("spender", PilotShopping.BestValue);
    public static readonly PilotProfile Thrifty = new("thrifty", PilotShopping.CheapestOnce);
    public static readonly PilotProfile NoUpgrade = new("noupgrade", PilotShopping.Nothing);
    public static readonly PilotProfile Maxed = new("maxed", PilotShopping.BestValue, StartsMaxed: true);

    public const int FirstSideWeapon = 1;
    public const int LastSideWeapon = 5;
    private const string SidePrefix = "side";

    /// <summary>Every profile name, in the order the balance tool lists them.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["spender", "thrifty", "noupgrade", "side1", "side2", "side3", "side4", "side5", "maxed"];

    /// <summary>The profile named <paramref name="name"/> ("shipped" is the spender), or null.</summary>
    public static PilotProfile? Parse(string? name)
    {
        switch (name?.Trim().ToLowerInvariant())
        {
            case "spender":
            case "shipped":
                return Spender;
            case "thrifty":
                return Thrifty;
            case "noupgrade":
                return NoUpgrade;
            case "maxed":
                return Maxed;
            case { } other when other.StartsWith(SidePrefix, StringComparison.Ordinal)
                && int.TryParse(other[SidePrefix.Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
                && n >= FirstSideWeapon && n <= LastSideWeapon:
                return new PilotProfile(other, PilotShopping.BestValue, n);
            default:
                return null;
        }
    }
}
