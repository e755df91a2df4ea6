using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Starsplit.Engine.Raylib;

/// <summary>Tells, from Raylib's log while the window opens, whether GLFW failed in a way Raylib cannot survive.</summary>
internal static partial class GlfwFailure
{
    // GLFW's error codes that leave no display, no OpenGL or no window (out of memory, API, version
    // or format unavailable, platform error, platform unavailable); the others are warnings.
    private static readonly HashSet<int> FatalCodes = [0x10005, 0x10006, 0x10007, 0x10008, 0x10009, 0x1000E];

    /// <summary>True when Raylib cannot go on opening the window after <paramref name="message"/>.</summary>
    public static bool IsFatal(TraceLogLevel level, string message)
    {
        if (level >= TraceLogLevel.Fatal || message.StartsWith("GLFW: Failed to", StringComparison.Ordinal))
        {
            return true;
        }
        var error = ErrorLine().Match(message);
        return error.Success && FatalCodes.Contains(int.Parse(error.Groups["code"].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>GLFW's own description of an error line, else the message itself.</summary>
    public static string Reason(string message)
    {
        var error = ErrorLine().Match(message);
        return error.Success ? error.Groups["description"].Value.Trim() : message;
    }

    [GeneratedRegex(@"^GLFW: Error: (?<code>\d+) Description: (?<description>.*)$", RegexOptions.Singleline)]
    private static partial Regex ErrorLine();
}
