namespace Starsplit.Battle;

/// <summary>
/// The ship component of the pooled template "Player": started by the battle loop at every game
/// with the default ship speed, and alive while an enemy can still destroy it.
/// </summary>
public interface IPlayerShip
{
    bool alive { get; set; }

    void Init(float speed);
}
