namespace Starsplit.Engine.Rendering;

/// <summary>The frame's draw commands in painting order; reused frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];

    public int Count { get; private set; }

    public Color Background { get; set; } = Color.Black;

    /// <summary>Hide the mouse cursor over the window while this frame shows (it steers in a fight).</summary>
    public bool HideCursor { get; set; }

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear() => Count = 0;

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
