using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui;

/// <summary>Gives its object's text the device language's font and, when its key has an entry, that text.</summary>
public sealed class LocalizingText : Component
{
    public string StringKey = "";

    public void Refresh()
    {
        if (GetComponent<Label>() is not { } text)
        {
            return;
        }
        var manager = LocalizingStringManager.Instance;
        manager.SetFont(text);
        var value = manager.GetLangValue(StringKey);
        if (value.Length > 0)
        {
            text.Text = value;
        }
    }

    protected override void OnFirstTick() => Refresh();
}
