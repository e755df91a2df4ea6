namespace Starsplit.Battle;

/// <summary>A unit of the player's side (the ship, the wingman): buffs aimed at the player apply to it.</summary>
public interface IPlayerSide
{
}
