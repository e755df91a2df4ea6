using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starsplit.Battle;

/// <summary>
/// One finished stage as the stage log writes it (one JSON line): the result, how far and how long
/// the fight went, what it paid, and the player's upgrades and currencies once the result was taken.
/// <see cref="Reward"/> is what the result popup granted (the stage's pickups and clear reward,
/// more after an advertisement); <see cref="Banked"/> the money after it. <see cref="Time"/> is
/// engine seconds since the run began; <see cref="CheapestOffer"/> is null when nothing is left to buy
/// on the main gun and the selected side weapon; <see cref="LevelsLeft"/> counts the upgrade levels
/// not yet bought on the main gun and every owned side weapon.
/// </summary>
public sealed record StageLogEntry(
    int Stage,
    string Result,
    int Wave,
    double FightSeconds,
    int Deaths,
    int Revives,
    int Earned,
    int Reward,
    int Banked,
    int MoneyAtStart,
    int? CheapestOffer,
    int LevelsLeft,
    int FireRate,
    int Power,
    IReadOnlyList<SideWeaponLevels> SideWeapons,
    int Selected,
    int Tokens,
    int Jewels,
    double Time)
{
    public const string Cleared = "cleared";
    public const string Lost = "lost";

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public string ToLine() => JsonSerializer.Serialize(this, Json);

    /// <summary>The entry of one log line; null for a blank, damaged or foreign line.</summary>
    public static StageLogEntry? Parse(string line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return null;
        }
        try
        {
            var entry = JsonSerializer.Deserialize<StageLogEntry>(line, Json);
            return entry is { Stage: > 0, Result: Cleared or Lost, SideWeapons: not null } ? entry : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
