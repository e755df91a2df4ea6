namespace Starsplit.Battle;

/// <summary>Anything that moves a fixed step per physics tick.</summary>
public interface MoveInterface
{
    /// <summary>World units per physics tick, the battle time factor included.</summary>
    float GetMoveSpeed();
}
