using Starsplit.Engine.Core;

namespace Starsplit.Data;

/// <summary>
/// One upgrade row as the lobby shows it: its title, the current level, the value at that level,
/// the price of the next level, whether there is a next level, and the upgrade itself
/// (raise the level, announce the change with the given sender), and the value the next level
/// brings (null when there is none).
/// </summary>
public sealed record UpgradeOffer(string Head, int Level, int Value, int Cost, bool Upgradable, Action<Component> Apply)
{
    public int? NextValue { get; init; }
}
