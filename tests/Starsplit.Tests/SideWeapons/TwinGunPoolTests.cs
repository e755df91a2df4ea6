namespace Starsplit.Tests.SideWeapons;

/// <summary>The pools over thirty games with the twin gun.</summary>
public sealed class TwinGunPoolTests : SideWeaponPoolTests
{
    protected override int Index => 2;
}
