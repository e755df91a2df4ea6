using Starsplit.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui;

/// <summary>
/// Picks a text's font by the device language and looks texts up by key. The fonts are font
/// names; an empty one means none is installed, and texts then keep their own font.
/// </summary>
public sealed class LocalizingStringManager : MonoSingleton<LocalizingStringManager>
{
    /// <summary>The designed font; not consulted.</summary>
    public string FontDefault = "";

    /// <summary>Font for Chinese and Japanese devices.</summary>
    public string FontJapanese = "";

    public string FontKorean = "";

    public Dictionary<string, string> dicStringByKey = new();

    /// <summary>The entry for <paramref name="key"/>, else the empty string.</summary>
    public string GetLangValue(string key) => dicStringByKey.TryGetValue(key, out var value) ? value : "";

    public void SetLangValue(Label text, string key)
    {
        SetFont(text);
        text.Text = GetLangValue(key);
    }

    public void SetFont(Label text)
    {
        if (FontForDevice() is { } font)
        {
            text.Font = font;
        }
    }

    /// <summary>The font the device language asks for, or null when the text keeps its own.</summary>
    public string? FontForDevice()
    {
        var font = FontFor(Host.Platform.Device.Language);
        return string.IsNullOrEmpty(font) ? null : font;
    }

    private string FontFor(string language)
    {
        var code = language.Split('-', '_')[0].ToLowerInvariant();
        return code switch
        {
            "zh" or "ja" => FontJapanese,
            "ko" => FontKorean,
            _ => "",
        };
    }
}
