namespace Starsplit.Data;

/// <summary>A component that buffs can aim at: the side it stands on.</summary>
public interface IBuffTarget
{
    Buff.TARGET BuffTarget { get; }
}
