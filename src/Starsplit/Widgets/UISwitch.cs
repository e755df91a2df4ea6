/*
 * Keeps one flag, shown or hidden, and applies it to position, scale and alpha, each only where
 * its own option is on. Creation collects the components, hides the element if asked and
 * subscribes to the bus; the first tick records the resting position. From then on bus events and
 * OnEvent both end in Switch, which replaces the running tweens with new ones.
 */
using System.Collections;
using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;

namespace Starsplit.Widgets;

/// <summary>
/// Two-state switch of a UI element: slides, scales and fades it between shown and hidden,
/// on bus events or on command. Add it after the element's children, so that the texts and
/// images it fades can be collected at creation.
/// </summary>
public sealed class UISwitch : Component
{
    public bool hided;
    public bool listen;
    public bool flag;
    public float autoClose;
    public EVENT_TYPE eventTrue;
    public EVENT_TYPE eventFalse;
    public float delayTrue;
    public float delayFalse;
    public Vector3 pos_to;
    public Vector3 scale_from = Vector3.Zero;
    public Vector3 scale_to = Vector3.One;
    public bool posTween;
    public bool scaleTween;
    public bool fadeTween;
    public Label[] textList = Array.Empty<Label>();
    public Image[] imageList = Array.Empty<Image>();
    public Ease ease = Ease.OutQuad;
    public RectTransform rect = null!;
    /// <summary>
    /// Anchored position of the hidden state; shown lies at origin + pos_to. It is zero until the
    /// first tick fills it, so position switches count on that tick having run.
    /// </summary>
    public Vector3 origin;
    public float duration = 0.3f;

    /// <summary>
    /// Tweens started by the latest switch. Finished ones stay listed until the next Switch kills
    /// and clears them.
    /// </summary>
    private readonly List<Tween> running = new();
    private bool registered;

    /// <summary>Applies a state at once, without tweens.</summary>
    public void Init(bool f)
    {
        flag = f;
        SwitchPosition(true);
        SwitchScale(true);
        SwitchColor(true);
    }

    /// <summary>Switches with tweens; shown with a non-zero <see cref="autoClose"/> hides again after it.</summary>
    public void OnEvent(bool f)
    {
        if (!f)
        {
            OnEventFalse(EVENT_TYPE.NONE, this, null);
            return;
        }
        OnEventTrue(EVENT_TYPE.NONE, this, null);
        // Only showing gets here, and zero means stay open. The bus handlers call Switch directly,
        // so an element shown by an event starts no timer.
        if (autoClose != 0)
        {
            StartRoutine(CloseLater(autoClose));
        }
    }

    public void OnEventTrue(EVENT_TYPE eventType, Component sender, object? param) => Switch(true);

    public void OnEventFalse(EVENT_TYPE eventType, Component sender, object? param) => Switch(false);

    public void SwitchPosition(bool init)
    {
        if (!posTween)
        {
            return;
        }
        // Reads flag, which the caller must have set. With origin (10, 20) and pos_to (0, 50),
        // shown is (10, 70) and hidden (10, 20).
        var target = flag ? origin + pos_to : origin;
        if (init)
        {
            rect.AnchoredPosition = new Vector2(target.X, target.Y);
            return;
        }
        running.Add(rect.AnchorMove3D(target, duration).SetEase(ease));
    }

    public void SwitchScale(bool init)
    {
        if (!scaleTween)
        {
            return;
        }
        var target = flag ? scale_to : scale_from;
        if (init)
        {
            Transform.LocalScale = target;
            return;
        }
        running.Add(Transform.ScaleTo(target, duration).SetEase(ease));
    }

    public void SwitchColor(bool init)
    {
        if (!fadeTween)
        {
            return;
        }
        var alpha = flag ? 1f : 0f;
        foreach (var text in textList)
        {
            Fade(text, alpha, init);
        }
        foreach (var image in imageList)
        {
            Fade(image, alpha, init);
        }
    }

    protected override void OnCreated()
    {
        rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        // Lists filled in beforehand are kept; an empty one takes the labels found now, inactive
        // ones included. Children added later are not in it and do not fade.
        if (textList.Length == 0)
        {
            textList = SceneObject.GetComponentsInChildren<Label>(includeInactive: true).ToArray();
        }
        if (imageList.Length == 0)
        {
            imageList = SceneObject.GetComponentsInChildren<Image>(includeInactive: true).ToArray();
        }
        // Comes after the lists are filled, because hiding sets the alpha of what they hold.
        if (hided)
        {
            HideAtCreation();
        }
        if (listen)
        {
            EventManager.Instance.On(eventTrue, OnEventTrue);
            EventManager.Instance.On(eventFalse, OnEventFalse);
            registered = true;
        }
    }

    protected override void OnFirstTick()
    {
        var anchored = rect.AnchoredPosition;
        origin = new Vector3(anchored.X, anchored.Y, 0);
        // A switch shown by the start of a game keeps its creation look until then.
        if (eventTrue != EVENT_TYPE.ON_START_GAME)
        {
            Init(flag);
        }
    }

    protected override void OnDestroyed()
    {
        // Goes by what was registered, not by listen, which may have changed since. HasInstance is
        // asked first so that Instance is not touched once the bus is gone.
        if (registered && EventManager.HasInstance)
        {
            EventManager.Instance.Off(eventTrue, OnEventTrue);
            EventManager.Instance.Off(eventFalse, OnEventFalse);
        }
        registered = false;
    }

    private void Switch(bool shown)
    {
        // A new call takes over from wherever the running tweens left the element.
        foreach (var tween in running)
        {
            tween.Kill();
        }
        running.Clear();
        // Set before the three calls below, since each picks its target from it.
        flag = shown;
        SwitchPosition(false);
        SwitchScale(false);
        SwitchColor(false);
    }

    private void HideAtCreation()
    {
        // Uses zero rather than scale_from; Init on the first tick then applies the configured
        // scale, unless eventTrue is ON_START_GAME.
        if (scaleTween)
        {
            Transform.LocalScale = Vector3.Zero;
        }
        if (fadeTween)
        {
            foreach (var text in textList)
            {
                text.Alpha = 0;
            }
            foreach (var image in imageList)
            {
                image.Alpha = 0;
            }
        }
    }

    private void Fade(Graphic graphic, float alpha, bool init)
    {
        if (init)
        {
            graphic.Alpha = alpha;
            return;
        }
        // The ease field is not passed on here; it shapes only the position and scale tweens.
        running.Add(graphic.Fade(alpha, duration));
    }

    private IEnumerator CloseLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        // Goes through Switch, so a show still running is cut short: with autoClose 0.1 and
        // duration 0.3, hiding starts a third of the way in.
        OnEventFalse(EVENT_TYPE.NONE, this, null);
    }
}
