/*
 * Keeps the copied text in a field, leaving the system clipboard untouched.
 */
namespace Starsplit.Engine.Platform.Testing;

public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public void SetText(string value) => text = value;

    public string GetText() => text;
}
