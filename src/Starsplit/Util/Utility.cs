using System.Globalization;
using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;

namespace Starsplit.Util;

/// <summary>Angle, direction, number-format and file-path helpers. Angles are in degrees.</summary>
public static partial class Utility
{
    public const float Deg2Rad = 0.017453292f;

    private const float FullTurn = 360f;
    private const float Rad2Deg = 57.29578f;
    private const int Thousand = 1000;
    private const int Million = 1000000;
    private const string OneDecimal = "0.0";

    /// <summary>Room for any unit text of a float (the largest is about 40 characters).</summary>
    public const int UnitTextLength = 64;

    /// <summary>
    /// The rotation about z that turns up (0, 1, 0) into <paramref name="dir"/>, in [0, 360),
    /// counter-clockwise: up 0, left 90, right 270.
    /// </summary>
    public static float GetDegree(Vector3 dir)
    {
        var degree = MathF.Atan2(-dir.X, dir.Y) * Rad2Deg;
        if (degree < 0)
        {
            degree += FullTurn;
        }
        return degree >= FullTurn ? degree - FullTurn : degree;
    }

    /// <summary>(cos θ, sin θ, 0): 0 is right, 90 is up.</summary>
    public static Vector3 GetDirectionVector(float degree)
    {
        var theta = degree * Deg2Rad;
        return new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0);
    }

    /// <summary>The direction vector of an angle drawn uniformly from start to end.</summary>
    public static Vector3 GetRandomVector3Between(float startDegree, float endDegree) =>
        GetDirectionVector(GameRandom.Range(startDegree, endDegree));

    public static bool isHorizontal(DIRECTION direction) => direction is DIRECTION.LEFT or DIRECTION.RIGHT;

    public static bool isVertical(DIRECTION direction) => direction is DIRECTION.TOP or DIRECTION.BOTTOM;

    /// <summary>999, 1.0K, 12.3K, 2.5M: one decimal in the device's number format.</summary>
    public static string FloatToUnit(int value)
    {
        if (value < Thousand)
        {
            return value.ToString(CultureInfo.CurrentCulture);
        }
        return WithUnit(value);
    }

    /// <summary>As the integer version; below 1000 the fraction is dropped.</summary>
    public static string FloatToUnit(float value)
    {
        Span<char> text = stackalloc char[UnitTextLength];
        return TryFormatUnit(value, text, out int written) ? new string(text[..written]) : WithUnit(value);
    }

    /// <summary>The text of <see cref="FloatToUnit(float)"/> written into <paramref name="destination"/>, without a string.</summary>
    public static bool TryFormatUnit(float value, Span<char> destination, out int written)
    {
        var culture = CultureInfo.CurrentCulture;
        if (value < Thousand)
        {
            return ((long)MathF.Truncate(value)).TryFormat(destination, out written, default, culture);
        }
        double wide = value;
        var (scaled, unit) = wide < Million ? (wide / Thousand, 'K') : (wide / Million, 'M');
        if (!scaled.TryFormat(destination, out written, OneDecimal, culture) || written == destination.Length)
        {
            written = 0;
            return false;
        }
        destination[written++] = unit;
        return true;
    }

    /// <summary>A writable path: the parent of the persistent-data folder, joined with the file name.</summary>
    public static string pathForDocumentsFile(string filename)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        return pathForDocumentsFile(host.Platform.Device, filename);
    }

    public static string pathForDocumentsFile(IDeviceInfo device, string filename)
    {
        if (string.IsNullOrEmpty(filename) || Path.GetFileName(filename) != filename)
        {
            throw new ArgumentException($"'{filename}' is not a plain file name.", nameof(filename));
        }
        var folder = Path.TrimEndingDirectorySeparator(device.PersistentDataPath);
        var parent = Path.GetDirectoryName(folder) ?? folder;
        return Path.Combine(parent, filename);
    }

    private static string WithUnit(double value)
    {
        var culture = CultureInfo.CurrentCulture;
        if (value < Million)
        {
            return (value / Thousand).ToString(OneDecimal, culture) + "K";
        }
        return (value / Million).ToString(OneDecimal, culture) + "M";
    }
}
