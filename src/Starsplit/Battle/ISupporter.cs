using Starsplit.Engine.Core;

namespace Starsplit.Battle;

/// <summary>The wingman component of the pooled template "Supporter": joins the ship that asked for it.</summary>
public interface ISupporter
{
    void Link(Component target);
}
