using Starsplit.Engine.Input;

namespace Starsplit.Engine.UI;

/// <summary>
/// An editable line of text. A tap focuses it; while focused it takes the keyboard's text
/// input (backspace deletes, enter ends editing); tapping elsewhere also ends editing.
/// <see cref="DigitsOnly"/> and <see cref="CharacterLimit"/> filter what is typed; text
/// set from code is taken as it is.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const string Caret = "|";

    private string text = "";
    private Label? textComponent;
    private Graphic? placeholder;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Only the digits 0-9 can be typed.</summary>
    public bool DigitsOnly { get; set; }

    /// <summary>Most characters that can be typed; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows its text but takes no typing.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>The label that shows the text (with a caret while focused).</summary>
    public Label? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            RefreshDisplay();
        }
    }

    /// <summary>Shown while the text is empty and the field is not focused.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            RefreshDisplay();
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Raised with the new text after every change.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when editing ends (enter, or focus moved elsewhere).</summary>
    public event Action<string>? EndEdit;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Focuses the field (and selects it) when it is interactable and not read-only.</summary>
    public void ActivateInputField()
    {
        if (IsFocused || ReadOnly || !IsLive || !IsInteractable())
        {
            return;
        }
        IsFocused = true;
        RefreshDisplay();
        Host.Ui.Select(this);
    }

    /// <summary>Ends editing: the field loses focus and raises <see cref="EndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        RefreshDisplay();
        EndEdit?.Invoke(text);
    }

    /// <summary>Applies one frame of typed text (see <see cref="InputSystem.TextInput"/>).</summary>
    internal void ProcessTyping(string typed)
    {
        foreach (var c in typed)
        {
            if (!IsFocused)
            {
                return;
            }
            if (c == InputSystem.Backspace)
            {
                if (text.Length > 0)
                {
                    Text = text[..^1];
                }
            }
            else if (c is InputSystem.Enter or '\r')
            {
                DeactivateInputField();
            }
            else if (Accepts(c))
            {
                Text = text + c;
            }
        }
    }

    protected override void OnSelect() => ActivateInputField();

    protected override void OnDeselect() => DeactivateInputField();

    protected internal override void OnCreated()
    {
        base.OnCreated();
        RefreshDisplay();
    }

    // A field that goes away while focused drops its focus without an end-of-edit call:
    // its listeners may belong to a popup that is being closed.
    protected internal override void OnDeactivated()
    {
        IsFocused = false;
        base.OnDeactivated();
        RefreshDisplay();
    }

    private bool Accepts(char c)
    {
        if (char.IsControl(c) || (DigitsOnly && !char.IsAsciiDigit(c)))
        {
            return false;
        }
        return CharacterLimit <= 0 || text.Length < CharacterLimit;
    }

    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (value == text)
        {
            return;
        }
        text = value;
        RefreshDisplay();
        if (notify)
        {
            ValueChanged?.Invoke(text);
        }
    }

    private void RefreshDisplay()
    {
        if (textComponent is not null)
        {
            textComponent.Text = IsFocused ? text + Caret : text;
        }
        if (placeholder is not null)
        {
            placeholder.Enabled = text.Length == 0 && !IsFocused;
        }
    }
}
