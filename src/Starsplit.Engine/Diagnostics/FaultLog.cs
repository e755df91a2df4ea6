using Starsplit.Engine.Core;

namespace Starsplit.Engine.Diagnostics;

/// <summary>
/// Catches what game code throws where the engine calls it: logs each distinct fault once
/// with its stack, counts every occurrence, and lets the game go on.
/// </summary>
public sealed class FaultLog
{
    private readonly HashSet<string> seen = new();
    private readonly TextWriter output;

    public FaultLog(TextWriter? output = null) => this.output = output ?? Console.Error;

    public int Count { get; private set; }

    /// <summary>The first exception caught, for tests that want to rethrow it.</summary>
    public Exception? First { get; private set; }

    public void Guard(Action action, Component? where, string hook)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(e, where, hook);
        }
    }

    public void Report(Exception e, Component? where, string hook)
    {
        Count++;
        First ??= e;
        var place = where is null ? hook : $"{where.GetType().Name}.{hook} on '{SafeName(where)}'";
        var key = place + "|" + e.GetType().FullName + "|" + e.StackTrace;
        if (seen.Add(key))
        {
            output.WriteLine($"error: {place}: {e}");
        }
    }

    private static string SafeName(Component c)
    {
        try
        {
            return c.SceneObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
