namespace Starsplit.Tests.SideWeapons;

/// <summary>The pools over thirty games with the carrier.</summary>
public sealed class CarrierPoolTests : SideWeaponPoolTests
{
    protected override int Index => 4;
}
