/*
 * Turns pointer positions or assigned numbers into a clamped value and moves the fill and handle
 * anchors to match. Press and drag go through SetFromPointer, which converts the screen point to a
 * 0..1 fraction and assigns NormalizedValue; that, Value and SetValueWithoutNotify all end in Set,
 * which clamps, stores, updates the visuals and then optionally raises ValueChanged. Changing the
 * direction, fill or handle only refreshes the visuals.
 */
using System.Numerics;

namespace Starsplit.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill
/// rectangle (its anchors span the filled part) and an optional handle; pressing or
/// dragging over the slider sets the value while it is interactable.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float value;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction = SliderDirection.LeftToRight;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        // Interpolates from MinValue to MaxValue, which also works for an inverted range: with 10
        // and 0, a fraction of 0.25 gives 7.5.
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched over the filled part (its size delta is normally zero).</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along the slider.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public event Action<float>? ValueChanged;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable())
        {
            return;
        }
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect?.Canvas is null)
        {
            return;
        }
        var r = rect.Rect;
        var local = rect.ScreenToLocal(screen);
        var t = Vertical ? (local.Y - r.Y) / r.Height : (local.X - r.X) / r.Width;
        // A rectangle with zero length along the slider makes the division infinite or NaN; the
        // pointer is then ignored and the value stays.
        if (float.IsFinite(t))
        {
            NormalizedValue = Math.Clamp(Reversed ? 1 - t : t, 0f, 1f);
        }
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the bounds are sorted first.
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        // A value unchanged after clamping stops here, so dragging on past an end raises no
        // further events.
        if (v == value)
        {
            return;
        }
        value = v;
        UpdateVisuals();
        if (notify)
        {
            ValueChanged?.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        // The filled span as fractions along the axis: n = 0.25 gives 0 to 0.25, or 0.75 to 1 when
        // reversed, with the handle at 0.25 or 0.75.
        var from = Reversed ? 1 - n : 0f;
        var to = Reversed ? 1f : n;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = Vertical ? new Vector2(0, from) : new Vector2(from, 0);
            fillRect.AnchorMax = Vertical ? new Vector2(1, to) : new Vector2(to, 1);
        }
        if (handleRect is not null)
        {
            var at = Reversed ? 1 - n : n;
            handleRect.AnchorMin = Vertical ? new Vector2(0, at) : new Vector2(at, 0);
            handleRect.AnchorMax = Vertical ? new Vector2(1, at) : new Vector2(at, 1);
        }
    }
}
