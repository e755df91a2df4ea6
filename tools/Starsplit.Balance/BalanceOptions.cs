/*
 * Turns the argument list into a settings object whose properties start at their defaults and are
 * overwritten flag by flag. TryParse walks the list and hands each flag, with the argument after
 * it, to Apply, which picks a converter. A converter stores the value and returns null, or returns
 * a message that ends the walk. A failed parse leaves the earlier flags applied, so the options
 * are complete only when TryParse returned true.
 */
using System.Globalization;
using Starsplit.Util;

namespace Starsplit.Balance;

/// <summary>The command line of the balance tool.</summary>
public sealed class BalanceOptions
{
    /// <summary>
    /// The defaults are repeated here as plain text, so a change to a property initialiser below
    /// has to be made here too.
    /// </summary>
    public const string Usage =
        """
        usage: dotnet run -c Release --project tools/Starsplit.Balance -- [options]

          --seeds N          careers per profile, seeds 1 to N (default 16)
          --jobs N           careers running at once, one process each (default: the cores, at most 10)
          --profiles LIST    comma-separated pilot profiles (default: spender,thrifty,noupgrade,side1,...,side5)
          --frames N         frame cap of a career (default 500000)
          --stuck N          give a career up after N straight losses on one stage (default 30)
          --endgame-stage N  also play stage N with every upgrade bought (default 300; 0 skips it)
          --endgame-frames N frame cap of an endgame career (default 20000)
          --out DIR          where the CSV, the summary and the plots go (default artifacts/balance)
          --desktop DLL      the desktop app to run (default: the one built next to this tool)
          --help             show this help
        """;

    public int Seeds { get; private set; } = 16;
    /// <summary>
    /// One process per core, but no more than 10: 4 cores give 4 jobs, 16 give 10.
    /// </summary>
    public int Jobs { get; private set; } = Math.Clamp(Environment.ProcessorCount, 1, 10);
    public IReadOnlyList<string> Profiles { get; private set; } = ["spender", "thrifty", "noupgrade", "side1", "side2", "side3", "side4", "side5"];
    public long Frames { get; private set; } = 500_000;
    public int Stuck { get; private set; } = 30;
    public int EndgameStage { get; private set; } = 300;
    public long EndgameFrames { get; private set; } = 20_000;
    public string Out { get; private set; } = Path.Combine("artifacts", "balance");
    /// <summary>
    /// Looked up beside the built tool, whereas the relative Out path depends on the directory the
    /// tool is started from.
    /// </summary>
    public string Desktop { get; private set; } = Path.Combine(AppContext.BaseDirectory, "Starsplit.Desktop.dll");
    public bool Help { get; private set; }

    /// <summary>Reads the flags; false with a message for an unknown flag or a bad value.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out BalanceOptions options, out string error)
    {
        options = new BalanceOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Help takes no value, so it is handled before the next argument is consumed. Parsing
            // goes on, and a bad flag after it still fails.
            if (flag is "--help" or "-h")
            {
                options.Help = true;
                continue;
            }
            // The increment consumes the value, so the loop's own step lands on the next flag:
            // with "--jobs 4 --seeds 2", i goes from 0 to 1 here and then to 2.
            string? value = i + 1 < args.Count ? args[++i] : null;
            string? problem = options.Apply(flag, value);
            if (problem is not null)
            {
                error = problem;
                return false;
            }
        }
        return true;
    }

    private string? Apply(string flag, string? value)
    {
        if (value is null)
        {
            return flag.StartsWith("--", StringComparison.Ordinal) ? $"{flag} needs a value" : $"unexpected argument '{flag}'";
        }
        return flag switch
        {
            "--seeds" => Number(flag, value, 1, v => Seeds = (int)v),
            "--jobs" => Number(flag, value, 1, v => Jobs = (int)v),
            "--frames" => Number(flag, value, 1, v => Frames = v),
            "--stuck" => Number(flag, value, 1, v => Stuck = (int)v),
            "--endgame-stage" => Number(flag, value, 0, v => EndgameStage = (int)v),
            "--endgame-frames" => Number(flag, value, 1, v => EndgameFrames = v),
            "--profiles" => ProfileList(value),
            "--out" => Set(() => Out = value),
            "--desktop" => Set(() => Desktop = value),
            _ => $"unknown option '{flag}'",
        };
    }

    /// <summary>
    /// Wraps an assignment that cannot be refused, so that it fits the switch in Apply, where null
    /// means success.
    /// </summary>
    private static string? Set(Action set)
    {
        set();
        return null;
    }

    private string? ProfileList(string value)
    {
        var names = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (names.FirstOrDefault(n => PilotProfile.Parse(n) is null) is { } bad)
        {
            return $"--profiles: unknown profile '{bad}' (known: {string.Join(", ", PilotProfile.Names)})";
        }
        // Names are replaced by the parsed profile's own Name before Distinct, so two spellings of
        // one profile run once. An empty list, as from ",", keeps the old value and gets the
        // message below.
        Profiles = names.Length > 0 ? names.Select(n => PilotProfile.Parse(n)!.Name).Distinct().ToList() : Profiles;
        return names.Length > 0 ? null : "--profiles needs at least one profile";
    }

    private static string? Number(string flag, string value, long min, Action<long> set)
    {
        // NumberStyles.None admits digits only, so "-1", "+5" and "5,000" are refused. The upper
        // bound keeps the casts to int in Apply lossless: 2147483647 passes, 2147483648 does not.
        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n < min || n > int.MaxValue)
        {
            return $"{flag} expects a whole number of at least {min}, got '{value}'";
        }
        set(n);
        return null;
    }
}
