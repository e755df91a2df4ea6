/*
 * Keeps the state of one pointer press between frames and decides which component hears about it.
 * Process runs once per frame with the object under the pointer: it refreshes the shared event
 * data, updates hover, then passes through Press, Move and Release as the button state requires.
 * Press picks the targets, and the later steps use those stored targets instead of searching
 * again, except for the click check. Handlers can disable the UI or cause Cancel to run in the
 * middle of a step, so the state is cleared before final calls and checked again between calls.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Diagnostics;
using Starsplit.Engine.Input;

namespace Starsplit.Engine.UI;

/// <summary>
/// Turns the frame's pointer into handler calls. Down, click, drag begin and enter go to
/// the first object with a handler of that kind, from the hit object up its parents; up
/// goes to the object that got the down, drag and drag end to the one that got the begin.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly UiSystem ui;
    private readonly FaultLog faults;
    /// <summary>
    /// One instance is reused for all calls, so a handler that keeps a reference sees its values
    /// change later.
    /// </summary>
    private readonly PointerEventData data = new();
    private bool pressing;
    private bool dragging;
    private Component? pressTarget;
    private Component? clickTarget;
    private Component? dragTarget;
    private Component? hoverTarget;

    public PointerDispatcher(UiSystem ui, FaultLog faults)
    {
        this.ui = ui;
        this.faults = faults;
    }

    public bool IsDragging => dragging;

    public SceneObject? Hovered => hoverTarget?.SceneObject;

    /// <summary>
    /// Hover comes first, so enter precedes down. A press and release within one frame runs both
    /// Press and Release in this call, with Move skipped.
    /// </summary>
    public void Process(InputSystem input, SceneObject? hit)
    {
        data.Position = input.PointerPosition;
        data.Delta = input.PointerDelta;
        data.HitObject = hit;
        UpdateHover(hit);
        if (input.PointerPressed && ui.Enabled)
        {
            Press(hit);
        }
        if (pressing && input.PointerDown && ui.Enabled)
        {
            Move();
        }
        if (pressing && !input.PointerDown && ui.Enabled)
        {
            Release(hit);
        }
    }

    /// <summary>Ends a press and a drag in progress without a click; leaves hover.</summary>
    public void Cancel()
    {
        var (up, drag, wasDragging) = (pressTarget, dragTarget, dragging);
        // Cleared before the calls below, so a nested Cancel finds no press to end and cannot send
        // up twice.
        Reset();
        if (up is IPointerUpHandler upHandler)
        {
            Send(upHandler, static (h, d) => h.OnPointerUp(d), nameof(IPointerUpHandler.OnPointerUp));
        }
        if (wasDragging && drag is IEndDragHandler end)
        {
            Send(end, static (h, d) => h.OnEndDrag(d), nameof(IEndDragHandler.OnEndDrag));
        }
        data.IsDragging = false;
        data.DragObject = null;
        UpdateHover(null);
    }

    private void Press(SceneObject? hit)
    {
        var down = Find<IPointerDownHandler>(hit);
        var click = Find<IPointerClickHandler>(hit);
        pressing = true;
        dragging = false;
        // Without a down handler the click handler's component counts as pressed; it gets the up
        // only if it implements that too.
        pressTarget = (Component?)down ?? (Component?)click;
        clickTarget = (Component?)click;
        dragTarget = (Component?)Find<IBeginDragHandler>(hit);
        data.PressPosition = data.Position;
        data.PressedObject = pressTarget?.SceneObject;
        data.DragObject = null;
        data.IsDragging = false;
        var selectable = Find<Selectable>(hit);
        DeselectIfChanged(selectable);
        if (down is not null && ui.Enabled)
        {
            Send(down, static (h, d) => h.OnPointerDown(d), nameof(IPointerDownHandler.OnPointerDown));
        }
        SelectPressed(selectable);
    }

    private void Move()
    {
        // A target that is no longer live is dropped, so it gets neither further drag calls nor an
        // end.
        if (dragTarget is { IsLive: false })
        {
            dragTarget = null;
            dragging = false;
        }
        // Distance is measured from the press point, not per frame: with a threshold of 10, a
        // press at (100, 100) starts dragging at (106, 108).
        if (!dragging && dragTarget is IBeginDragHandler begin
            && Vector2.Distance(data.Position, data.PressPosition) >= ui.DragThreshold)
        {
            dragging = true;
            data.IsDragging = true;
            data.DragObject = dragTarget.SceneObject;
            Send(begin, static (h, d) => h.OnBeginDrag(d), nameof(IBeginDragHandler.OnBeginDrag));
        }
        // Pressing is tested again because the begin handler may have led to Cancel. The first
        // drag call can come in the same frame as the begin.
        if (dragging && pressing && data.Delta != Vector2.Zero && dragTarget is IDragHandler drag)
        {
            Send(drag, static (h, d) => h.OnDrag(d), nameof(IDragHandler.OnDrag));
        }
    }

    private void Release(SceneObject? hit)
    {
        var (up, click, drag, wasDragging) = (pressTarget, clickTarget, dragTarget, dragging);
        Reset();
        if (up is IPointerUpHandler upHandler)
        {
            Send(upHandler, static (h, d) => h.OnPointerUp(d), nameof(IPointerUpHandler.OnPointerUp));
        }
        // The release must resolve to the same click component as the press; going down on one
        // child of a button and up on another still clicks.
        if (!wasDragging && click is IPointerClickHandler clickHandler && ReferenceEquals(Find<IPointerClickHandler>(hit), click) && ui.Enabled)
        {
            Send(clickHandler, static (h, d) => h.OnPointerClick(d), nameof(IPointerClickHandler.OnPointerClick));
        }
        if (wasDragging && drag is IEndDragHandler end && ui.Enabled)
        {
            Send(end, static (h, d) => h.OnEndDrag(d), nameof(IEndDragHandler.OnEndDrag));
        }
        data.IsDragging = false;
        data.DragObject = null;
        data.PressedObject = null;
    }

    private void Reset()
    {
        pressing = false;
        dragging = false;
        pressTarget = null;
        clickTarget = null;
        dragTarget = null;
    }

    /// <summary>
    /// Hover follows the component with the enter handler, so moving between two of its children
    /// sends nothing.
    /// </summary>
    private void UpdateHover(SceneObject? hit)
    {
        var enter = (Component?)Find<IPointerEnterHandler>(hit);
        if (ReferenceEquals(enter, hoverTarget))
        {
            return;
        }
        var old = hoverTarget;
        // Stored before the exit call; if that handler changes the hover again, the comparison
        // below drops the outdated enter.
        hoverTarget = enter;
        if (old is IPointerExitHandler exit && old.IsLive)
        {
            Send(exit, static (h, d) => h.OnPointerExit(d), nameof(IPointerExitHandler.OnPointerExit));
        }
        if (enter is IPointerEnterHandler enterHandler && ReferenceEquals(hoverTarget, enter))
        {
            Send(enterHandler, static (h, d) => h.OnPointerEnter(d), nameof(IPointerEnterHandler.OnPointerEnter));
        }
    }

    // As a tap elsewhere deselects before the down, the new widget is selected after it.
    private void DeselectIfChanged(Selectable? candidate)
    {
        // A press on no selectable gives null here, which clears the current selection.
        if (candidate != ui.Selected)
        {
            faults.Guard(() => ui.Select(null), ui.Selected, "deselect");
        }
    }

    private void SelectPressed(Selectable? candidate)
    {
        // Checked only now, as the down handler may have deactivated the widget or made it
        // non-interactable.
        if (candidate is { IsLive: true } && candidate.IsInteractable() && ui.Enabled)
        {
            faults.Guard(() => ui.Select(candidate), candidate, "select");
        }
    }

    private void Send<T>(T handler, Action<T, PointerEventData> call, string name) where T : class
    {
        var component = handler as Component;
        // Targets were found earlier and may have been deactivated since, so liveness is checked
        // at each send.
        if (component is { IsLive: false })
        {
            return;
        }
        faults.Guard(() => call(handler, data), component, name);
    }

    /// <summary>The first live component of kind T on the object or up its parents.</summary>
    private static T? Find<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // A component that is not live is passed over and the search goes on, so a parent
                // can take the call instead.
                if (c is T t && c.IsLive)
                {
                    return t;
                }
            }
        }
        return null;
    }
}
