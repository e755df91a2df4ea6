namespace Starsplit.Tests.SideWeapons;

/// <summary>The pools over thirty games with the laser gun.</summary>
public sealed class LaserGunPoolTests : SideWeaponPoolTests
{
    protected override int Index => 3;
}
