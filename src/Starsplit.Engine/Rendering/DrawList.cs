namespace Starsplit.Engine.Rendering;

/// <summary>The frame's draw commands in painting order; reused frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];
    private readonly List<DrawCommand> ahead = new();

    public int Count { get; private set; }

    public Color Background { get; set; } = Color.Black;

    /// <summary>Hide the mouse cursor over the window while this frame shows (it steers in a fight).</summary>
    public bool HideCursor { get; set; }

    public ref DrawCommand this[int index] => ref items[index];

    /// <summary>
    /// Pictures and fonts to make ready before their first draw, when the backend has time for them:
    /// sprite commands name their sprite, text commands their font, size and outline. Nothing is drawn for them.
    /// </summary>
    public IReadOnlyList<DrawCommand> Ahead => ahead;

    public void Clear()
    {
        Count = 0;
        ahead.Clear();
    }

    /// <summary>Asks for a sprite or a text's font to be made ready; see <see cref="Ahead"/>.</summary>
    public void AddAhead(in DrawCommand command) => ahead.Add(command);

    public void Add(in DrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[Count++] = command;
    }

    public ReadOnlySpan<DrawCommand> AsSpan() => items.AsSpan(0, Count);
}
