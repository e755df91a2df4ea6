using System.Collections.Immutable;
using Starsplit.Data;

namespace Starsplit.Ui.Lobby;

/// <summary>
/// The side weapons as the lobby names them, by side-weapon index (0 is no weapon). The order
/// follows the ship's mountable parts: 1 missile launcher, 2 twin gun, 3 laser gun, 4 carrier
/// (whose interceptors read the strength row of index 4), 5 gear rotator.
/// </summary>
public static class SideWeaponCatalog
{
    public const int First = 1;
    public const int Last = 5;

    public static readonly ImmutableArray<string> Names = ["", "Missile", "Twin Gun", "Laser", "Carrier", "Gear"];

    /// <summary>The player level at which side weapon <paramref name="index"/> is granted.</summary>
    public static int UnlockLevel(int index) => CommonValue.weapon_get_stage[index];

    public static IEnumerable<int> Indexes => Enumerable.Range(First, Last - First + 1);
}
