namespace Larkwell.Qo;

/// <summary>The common service's family-policy answer; the field names are its JSON keys.</summary>
public sealed class POPUP_SHOWN_STATUS
{
    /// <summary>1: show the panel; 2: shut-down flag; 3: show it unless this is the first start after installation.</summary>
    public int popup_on_android;

    /// <summary>Not consulted.</summary>
    public int popup_on_ios;

    /// <summary>Replaces the English description when not empty.</summary>
    public string string_en = "";

    /// <summary>Replaces the Korean description when not empty.</summary>
    public string string_kr = "";
}
