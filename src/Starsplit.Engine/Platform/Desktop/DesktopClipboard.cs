namespace Starsplit.Engine.Platform.Desktop;

/// <summary>The system clipboard when the host provides one, else a clipboard inside the process.</summary>
public sealed class DesktopClipboard : IClipboard
{
    private readonly Func<string, bool>? systemWrite;
    private readonly Func<string?>? systemRead;
    private string text = "";

    /// <param name="systemWrite">Puts text on the system clipboard; false when it cannot.</param>
    /// <param name="systemRead">The system clipboard's text; null when it cannot be read.</param>
    public DesktopClipboard(Func<string, bool>? systemWrite = null, Func<string?>? systemRead = null)
    {
        this.systemWrite = systemWrite;
        this.systemRead = systemRead;
    }

    public void SetText(string value)
    {
        text = value;
        systemWrite?.Invoke(value);
    }

    public string GetText() => systemRead?.Invoke() ?? text;
}
