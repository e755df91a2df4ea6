using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;

namespace Starsplit.Platform;

/// <summary>
/// The full-screen catcher in front of everything while the age gate is undecided: it takes
/// every pointer event, so nothing under it (the cover, the lobby, the swipe area) can be
/// touched. The gate's accept event releases it. Code that starts a stage other than by a
/// touch asks <see cref="IsBlocking"/> first.
/// </summary>
public sealed class AgeGateBlock : Component
{
    private static AgeGateBlock? current
    {
        get => HostOwned.current;
        set => HostOwned.current = value;
    }

    /// <summary>An age gate of the running host is still undecided.</summary>
    public static bool IsBlocking =>
        current is { IsDestroyed: false } block && block.Host == GameHost.Current && !block.SceneObject.IsDestroyed;

    /// <summary>Removes the block (wired to the gate's accept event).</summary>
    public void Release() => SceneObject.Destroy();

    protected override void OnCreated() => Host.Services.Get<AgeGateBlockState>().current = this;

    private static AgeGateBlockState HostOwned => HostState.Get<AgeGateBlockState>();

    // What one game host keeps of this type; see HostState.
    private sealed class AgeGateBlockState
    {
        public AgeGateBlock? current;
    }
}
