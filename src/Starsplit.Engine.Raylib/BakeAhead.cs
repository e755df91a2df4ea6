using System.Diagnostics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Pictures and fonts asked for ahead of their first draw, made after a frame is shown, a few
/// at a time: while the time spent stays under a small budget, and always one, so a frame waiting
/// for the next tick pays for them instead of the frame that first draws them.
/// </summary>
internal sealed class BakeAhead
{
    /// <summary>Baking time a frame may take; a single bake past it still finishes.</summary>
    private const double BudgetMilliseconds = 4;

    private readonly Queue<DrawCommand> waiting = new();

    public void Take(IReadOnlyList<DrawCommand> asked)
    {
        for (var i = 0; i < asked.Count; i++)
        {
            waiting.Enqueue(asked[i]);
        }
    }

    public void Run(DrawPainter painter)
    {
        var start = Stopwatch.GetTimestamp();
        while (waiting.TryDequeue(out var command))
        {
            painter.Prepare(command);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= BudgetMilliseconds)
            {
                return;
            }
        }
    }
}
