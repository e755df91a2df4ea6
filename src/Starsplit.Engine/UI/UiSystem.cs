using Starsplit.Engine.Input;
using Starsplit.Engine.Loop;

namespace Starsplit.Engine.UI;

/// <summary>Canvases and the pointer dispatcher.</summary>
public sealed class UiSystem
{
    private readonly GameHost host;

    internal UiSystem(GameHost host) => this.host = host;

    /// <summary>Sends this frame's pointer events to the UI.</summary>
    internal void Dispatch(InputSystem input)
    {
    }
}
