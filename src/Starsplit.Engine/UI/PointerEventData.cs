using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Engine.UI;

/// <summary>The pointer as a handler sees it. One instance is reused: read it during the call.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in view pixels (y up, origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in view pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the pointer down (or the click handler when none did).</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The raycast target under the pointer now.</summary>
    public SceneObject? HitObject { get; internal set; }

    /// <summary>The object that received the drag begin, during a drag.</summary>
    public SceneObject? DragObject { get; internal set; }

    public bool IsDragging { get; internal set; }
}
