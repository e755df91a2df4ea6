using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Input;
using Starsplit.Engine.Loop;

namespace Starsplit.Engine.UI;

/// <summary>
/// The live canvases and widgets, and the pointer dispatcher. Once a frame, before the
/// physics ticks, the pointer is sent to the top-most raycast target under it (canvases
/// from the highest sort order down); after the frame's updates, layout groups and widget
/// states are brought up to date for drawing.
/// </summary>
public sealed class UiSystem
{
    public const float DefaultDragThreshold = 6f;

    private static readonly Comparison<Canvas> TopFirst = (a, b) =>
    {
        var c = b.SortOrder.CompareTo(a.SortOrder);
        return c != 0 ? c : b.Order.CompareTo(a.Order);
    };

    private readonly GameHost host;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> canvasScratch = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<Selectable> selectableScratch = new();
    private readonly PointerDispatcher pointer;
    private bool enabled = true;

    internal UiSystem(GameHost host)
    {
        this.host = host;
        pointer = new PointerDispatcher(this, host.Faults);
    }

    /// <summary>
    /// When false, no pointer or text event reaches the UI; switching off ends a press and a
    /// drag in progress at once (pointer up, drag end, no click) and clears the selection.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (!value)
            {
                pointer.Cancel();
                host.Faults.Guard(() => Select(null), null, "deselect");
            }
        }
    }

    /// <summary>Smallest height in view pixels a UI text is drawn at, whatever the canvas scale; 0 for none.</summary>
    public float MinTextPixels { get; set; }

    /// <summary>View pixels the pointer must move from where it went down before a drag begins.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The widget last pressed (an input field being edited, a button after its tap).</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The object whose enter handler has the pointer.</summary>
    public SceneObject? Hovered => pointer.Hovered;

    public bool IsDragging => pointer.IsDragging;

    /// <summary>Makes a widget the selected one (null clears); the old one is deselected first.</summary>
    public void Select(Selectable? selectable)
    {
        if (selectable == Selected)
        {
            return;
        }
        var old = Selected;
        Selected = selectable;
        old?.SetSelected(false);
        if (selectable is not null && Selected == selectable)
        {
            selectable.SetSelected(true);
        }
    }

    /// <summary>The top-most raycast target under a point in view pixels, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        SnapshotCanvases();
        canvasScratch.Sort(TopFirst);
        foreach (var canvas in canvasScratch)
        {
            var hit = UiTree.Raycast(canvas, canvas.ScreenToCanvas(screen));
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    public SceneObject? HitTest(Vector2 screen) => Raycast(screen)?.SceneObject;

    /// <summary>Sends this frame's pointer events and typed text to the UI.</summary>
    internal void Dispatch(InputSystem input)
    {
        RefreshCanvases();
        if (!enabled)
        {
            return;
        }
        pointer.Process(input, HitTest(input.PointerPosition));
        if (enabled && input.TextInput.Length > 0 && Selected is InputField { IsFocused: true } field)
        {
            Type(field, input.TextInput);
        }
    }

    // Its own method: a closure in Dispatch would be allocated on every frame, typed or not.
    private void Type(InputField field, string typed) =>
        host.Faults.Guard(() => field.ProcessTyping(typed), field, "text input");

    /// <summary>Follows the view and cameras, arranges layout groups and refreshes widget states.</summary>
    internal void LateUpdate()
    {
        RefreshCanvases();
        foreach (var canvas in canvasScratch)
        {
            UiTree.RunLayout(canvas.SceneObject);
        }
        selectableScratch.Clear();
        selectableScratch.AddRange(selectables);
        foreach (var s in selectableScratch)
        {
            s.UpdateState();
        }
    }

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void Add(Selectable selectable)
    {
        if (!selectables.Contains(selectable))
        {
            selectables.Add(selectable);
        }
    }

    internal void Remove(Selectable selectable)
    {
        selectables.Remove(selectable);
        if (Selected == selectable)
        {
            Select(null);
        }
    }

    private void RefreshCanvases()
    {
        SnapshotCanvases();
        foreach (var canvas in canvasScratch)
        {
            canvas.Refresh();
        }
    }

    private void SnapshotCanvases()
    {
        canvasScratch.Clear();
        canvasScratch.AddRange(canvases);
    }
}
