/*
 * Gives tests a handler for the whole pointer and drag sequence. Every callback goes through
 * Record under a short name, so a test can compare the complete order of calls with an expected
 * list.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Engine.Tests.UI;

/// <summary>Records every pointer call it gets: its kind, the pointer position and the pressed object.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Calls { get; } = new();

    public List<Vector2> Positions { get; } = new();

    public List<SceneObject?> Pressed { get; } = new();

    public void OnPointerDown(PointerEventData e) => Record("down", e);

    public void OnPointerUp(PointerEventData e) => Record("up", e);

    public void OnPointerClick(PointerEventData e) => Record("click", e);

    public void OnBeginDrag(PointerEventData e) => Record("begin", e);

    public void OnDrag(PointerEventData e) => Record("drag", e);

    public void OnEndDrag(PointerEventData e) => Record("end", e);

    /// <summary>
    /// Adds one entry to each list per call, so the same index in Calls, Positions and Pressed
    /// belongs to the same event. Pressed may hold null.
    /// </summary>
    private void Record(string kind, PointerEventData e)
    {
        Calls.Add(kind);
        Positions.Add(e.Position);
        Pressed.Add(e.PressedObject);
    }
}
