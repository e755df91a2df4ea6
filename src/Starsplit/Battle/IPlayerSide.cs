using Starsplit.Data;

namespace Starsplit.Battle;

/// <summary>A unit of the player's side (the ship, the wingman): buffs aimed at the player apply to it.</summary>
public interface IPlayerSide : IBuffTarget
{
    Buff.TARGET IBuffTarget.BuffTarget => Buff.TARGET.PLAYER;
}
