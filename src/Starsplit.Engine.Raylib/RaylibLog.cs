using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Raylib's log, written to the backend's log. While the window opens it also watches for GLFW
/// failing: Raylib's window set-up carries on into OpenGL after such a failure and crashes the
/// process, so the failure has to be caught here, where Raylib reports it, and the process ended
/// before control goes back to Raylib.
/// </summary>
internal static unsafe class RaylibLog
{
    private static TextWriter log = Console.Error;
    private static Action<string>? openingFailed;

    /// <summary>Sends Raylib's log to <paramref name="writer"/> from now on.</summary>
    public static void Install(TextWriter writer)
    {
        log = writer;
        SetTraceLogCallback(&Receive);
    }

    /// <summary>Runs <paramref name="open"/>, calling <paramref name="failed"/> with the reason if GLFW fails in it; that call must not return.</summary>
    public static void WatchOpening(Action open, Action<string> failed)
    {
        openingFailed = failed;
        try
        {
            open();
        }
        finally
        {
            openingFailed = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        // An exception must never travel back into native code.
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var traceLevel = (TraceLogLevel)level;
            if (openingFailed is { } failed && GlfwFailure.IsFatal(traceLevel, message))
            {
                EndOpening(failed, GlfwFailure.Reason(message));
            }
            log.WriteLine($"raylib: {traceLevel.ToString().ToUpperInvariant()}: {message}");
            if (traceLevel == TraceLogLevel.Fatal)
            {
                // Raylib ends the process on a fatal error only while it logs by itself.
                Environment.Exit(1);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"raylib: the log failed: {e.Message}");
        }
    }

    private static void EndOpening(Action<string> failed, string reason)
    {
        try
        {
            failed(reason);
        }
        finally
        {
            Environment.Exit(1);
        }
    }
}
