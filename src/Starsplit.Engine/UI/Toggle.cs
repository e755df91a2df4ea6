/*
 * Keeps an on/off flag in step with a checkmark graphic and an optional group. Clicks, IsOn and
 * SetIsOnWithoutNotify all run through SetIsOn, which ignores an unchanged value, updates the
 * checkmark, lets the group switch the other members off and raises ValueChanged last.
 */
namespace Starsplit.Engine.UI;

/// <summary>An on/off widget: a click flips <see cref="IsOn"/>; the checkmark shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? checkmark;

    public bool IsOn
    {
        get => isOn;
        set => SetIsOn(value, notify: true);
    }

    /// <summary>Enabled while on, disabled while off.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            // A toggle that joins while on wins: members already on are switched off, with their
            // events raised.
            if (isOn)
            {
                group?.NotifyOn(this, notify: true);
            }
        }
    }

    /// <summary>Raised with the new value after every change (also changes made from code).</summary>
    public event Action<bool>? ValueChanged;

    public void SetIsOnWithoutNotify(bool value) => SetIsOn(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsLive || !IsInteractable())
        {
            return;
        }
        // Blocks only the click; code can still switch the last toggle off through IsOn.
        if (isOn && group is { AllowSwitchOff: false })
        {
            return;
        }
        IsOn = !isOn;
    }

    internal void SetIsOn(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }
        isOn = value;
        ShowCheckmark();
        if (value)
        {
            // Runs after isOn is stored and only when switching on, so the members switched off
            // here do not call back into the group.
            group?.NotifyOn(this, notify);
        }
        if (notify)
        {
            ValueChanged?.Invoke(value);
        }
    }

    protected internal override void OnDestroyed() => group?.Unregister(this);

    private void ShowCheckmark()
    {
        if (checkmark is not null)
        {
            checkmark.Enabled = isOn;
        }
    }
}
