namespace Starsplit.Tests.SideWeapons;

/// <summary>The pools over thirty games with the missile launcher.</summary>
public sealed class MissileLauncherPoolTests : SideWeaponPoolTests
{
    protected override int Index => 1;
}
