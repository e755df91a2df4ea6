using Starsplit.Engine.Loop;
namespace Starsplit.Engine.Tweening;

/// <summary>Advances every live tween and sequence once a frame.</summary>
public sealed class TweenRunner
{
    private readonly GameHost host;

    internal TweenRunner(GameHost host) => this.host = host;

    /// <summary>Advances tweens by engine and real frame time.</summary>
    internal void Update(float engineDelta, float realDelta)
    {
    }
}
