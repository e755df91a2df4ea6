using Starsplit.Engine.Platform;

namespace Starsplit.Tests.Promotion;

/// <summary>Records every link the game asks to open, whatever it is (the desktop opener refuses non-web ones itself).</summary>
internal sealed class AnyLinkRecorder : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
