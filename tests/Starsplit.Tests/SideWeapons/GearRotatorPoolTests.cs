namespace Starsplit.Tests.SideWeapons;

/// <summary>The pools over thirty games with the gear rotator.</summary>
public sealed class GearRotatorPoolTests : SideWeaponPoolTests
{
    protected override int Index => 5;
}
