namespace Starsplit.Battle;

/// <summary>The ship as enemies see it on contact: alive while an enemy can still destroy it.</summary>
public interface IPlayerShip
{
    bool alive { get; set; }
}
