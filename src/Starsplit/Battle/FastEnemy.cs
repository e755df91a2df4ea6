namespace Starsplit.Battle;

/// <summary>The quick kind: its own template and table rows, the base behaviour.</summary>
public sealed class FastEnemy : Enemy
{
}
