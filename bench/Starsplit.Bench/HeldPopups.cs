using Starsplit.Battle;

namespace Starsplit.Bench;

/// <summary>End-of-stage popups that never answer: the stress battle never ends.</summary>
public sealed class HeldPopups : IBattlePopups
{
    public void OpenGameClear()
    {
    }

    public void OpenRevive(Action onClose)
    {
    }

    public void OpenGameOver()
    {
    }
}
