namespace Starsplit.Battle;

/// <summary>An owned side weapon's strength and power levels, as the stage log writes them.</summary>
public sealed record SideWeaponLevels(int Index, int Strength, int Power);
