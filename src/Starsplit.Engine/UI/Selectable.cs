using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.UI;

/// <summary>
/// Base of the interactive widgets: an interactable flag (also switched off by canvas
/// groups above), a state (normal, highlighted, pressed, selected, disabled) with a change
/// notification, and a colour tint of its target graphic per state.
/// Subclasses overriding the hooks call the base.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool pointerInside;
    private bool pointerDown;
    private SelectionTransition transition = SelectionTransition.ColorTint;
    private SelectableColors colors = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            UpdateState();
        }
    }

    public SelectionTransition Transition
    {
        get => transition;
        set
        {
            transition = value;
            ApplyTint();
        }
    }

    public SelectableColors Colors
    {
        get => colors;
        set
        {
            colors = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionState State { get; private set; } = SelectionState.Normal;

    public bool IsSelected { get; private set; }

    /// <summary>Raised after the state changed (through the fault log).</summary>
    public event Action<SelectionState>? StateChanged;

    /// <summary>Own flag and every canvas group above (up to one that ignores its parents).</summary>
    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            var stop = false;
            // By index: a foreach over the list's interface would allocate its enumerator each frame.
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsLive: true } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }
                    stop |= group.IgnoreParentGroups;
                }
            }
            if (stop)
            {
                break;
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        UpdateState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        UpdateState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        UpdateState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        UpdateState();
    }

    /// <summary>Recomputes the state; the UI system calls it every frame (groups may have changed).</summary>
    public void UpdateState()
    {
        if (!IsAttached)
        {
            return;
        }
        var state = ComputeState();
        var changed = state != State;
        State = state;
        ApplyTint();
        if (changed)
        {
            Announce(state);
        }
    }

    // Its own method: the captured state would otherwise allocate its closure on every call, changed or not.
    private void Announce(SelectionState state) =>
        Host.Faults.Guard(() =>
        {
            OnStateChanged(state);
            StateChanged?.Invoke(state);
        }, this, nameof(StateChanged));

    /// <summary>Called when the state changed, before <see cref="StateChanged"/>.</summary>
    protected virtual void OnStateChanged(SelectionState state) { }

    /// <summary>Became the UI system's selected object.</summary>
    protected virtual void OnSelect() { }

    /// <summary>Stopped being the selected object.</summary>
    protected virtual void OnDeselect() { }

    protected internal override void OnCreated() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected internal override void OnActivated()
    {
        Host.Ui.Add(this);
        UpdateState();
    }

    protected internal override void OnDeactivated()
    {
        Host.Ui.Remove(this);
        pointerDown = false;
        pointerInside = false;
        UpdateState();
    }

    internal void SetSelected(bool selected)
    {
        if (IsSelected == selected)
        {
            return;
        }
        IsSelected = selected;
        if (selected)
        {
            OnSelect();
        }
        else
        {
            OnDeselect();
        }
        UpdateState();
    }

    private SelectionState ComputeState()
    {
        if (!IsInteractable())
        {
            return SelectionState.Disabled;
        }
        if (pointerDown && pointerInside)
        {
            return SelectionState.Pressed;
        }
        if (IsSelected)
        {
            return SelectionState.Selected;
        }
        return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }

    private void ApplyTint()
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = transition == SelectionTransition.ColorTint ? colors.For(State) : Color.White;
        }
    }
}
