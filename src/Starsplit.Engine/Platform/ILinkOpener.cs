namespace Starsplit.Engine.Platform;

public interface ILinkOpener
{
    /// <summary>Opens an http or https address in the browser; false when refused or failed.</summary>
    bool Open(string url);
}
