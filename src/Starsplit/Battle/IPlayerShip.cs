namespace Starsplit.Battle;

/// <summary>
/// The ship component of the pooled template "Player", as the battle loop starts it at every game:
/// <see cref="Init"/> with the default ship speed and no weapon (the ship builds its own main gun).
/// </summary>
public interface IPlayerShip
{
    void Init(float speed);
}
