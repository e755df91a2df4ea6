using System.Globalization;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Util;

namespace Starsplit.Ui.Lobby;

/// <summary>An amount field with its currency icon; the editable one takes digits and quick-add buttons.</summary>
public sealed class ChargeUIElement : Component
{
    /// <summary>Most digits the field takes, so an amount always fits.</summary>
    public const int MaxDigits = 6;

    public const int MaxAmount = 999999;

    public Action<int>? onButtonEvent;
    public Action<int>? onInputEvent;

    /// <summary>Icon sprite per <see cref="CURRENCY_TYPE"/>, by its value.</summary>
    public string[] currencyImages = [];
    public Image icon = null!;
    public InputField price = null!;
    public int val;

    public void Init(CURRENCY_TYPE type, string text, bool readOnly)
    {
        icon.Sprite = currencyImages[(int)type];
        icon.SetNativeSize();
        price.ReadOnly = readOnly;
        price.SetTextWithoutNotify(text);
        val = ReadAmount(text);
    }

    public void SetText(int val)
    {
        this.val = val;
        price.SetTextWithoutNotify(price.ReadOnly ? Utility.FloatToUnit(val) : val.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A quick-add button with its own amount.</summary>
    public void OnButtonEvent(int val)
    {
        SoundSFX.Play(SoundName.lobby_menu_button_sfx);
        onButtonEvent?.Invoke(val);
    }

    public void OnEndEdit(string text) => onInputEvent?.Invoke(ReadAmount(text));

    /// <summary>The field's text as a whole number; an empty or unreadable entry counts as 0.</summary>
    public static int ReadAmount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int amount) ? Math.Min(amount, MaxAmount) : 0;

    protected override void OnCreated()
    {
        price.DigitsOnly = true;
        price.CharacterLimit = MaxDigits;
        price.EndEdit += OnEndEdit;
    }

    protected override void OnDestroyed() => price.EndEdit -= OnEndEdit;
}
