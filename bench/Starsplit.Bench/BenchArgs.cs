/*
 * Turns "--name value" pairs into a dictionary once, in the constructor, from which the getters
 * parse values on demand.
 */
using System.Globalization;

namespace Starsplit.Bench;

/// <summary>"--name value" options of a bench mode.</summary>
public sealed class BenchArgs
{
    private readonly Dictionary<string, string> values = new();

    public BenchArgs(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            // A name in last place has no value and is rejected like a word without dashes.
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
            {
                throw new ArgumentException($"expected \"--name value\", got \"{args[i]}\"");
            }
            // Steps past the value, so "--side -3" stores "-3"; a repeated name keeps its last
            // value.
            values[args[i][2..]] = args[++i];
        }
    }

    public int Int(string name, int fallback)
    {
        return values.TryGetValue(name, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
    }

    public double Double(string name, double fallback)
    {
        return values.TryGetValue(name, out var text) ? double.Parse(text, CultureInfo.InvariantCulture) : fallback;
    }

    public string? Text(string name) => values.GetValueOrDefault(name);
}
