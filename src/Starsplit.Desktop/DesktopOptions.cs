/*
 * Turns the argument list into typed settings, or into one error message for the first problem
 * found. TryParse walks the arguments, splits off an inline value and hands each flag to Apply,
 * which picks a helper that checks the text and stores the result. These helpers share one
 * convention: null means accepted, any other string is the message to show. Rules that span
 * several flags are checked only after the walk, so the order of the flags does not matter to
 * them. When parsing fails, the options object may be partly filled.
 */
using System.Globalization;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Net;
using Starsplit.Util;

namespace Starsplit.Desktop;

/// <summary>The command line of the desktop app.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The numbers here are typed by hand: the side-weapon range repeats the constants below and
    /// 540x960 repeats the defaults in GameWindow, so change them together. A new flag needs both a
    /// line here and a case in Apply.
    /// </summary>
    public const string Usage =
        """
        usage: Starsplit.Desktop [options]
               Starsplit.Desktop pack-specdata

          pack-specdata       write content/build_spec_data_all from content/specdata (run inside the repository)

          --data-dir DIR      preferences, device id and server data (default: the user's data folder)
          --seed N            seed of the game's random source
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as PNG before quitting
          --headless          no window and no sound; each frame is one physics step (implies --offline)
          --offline           use no server: the login fails at once and the offline path runs
          --server URL        use the game server at URL instead of the built-in one
                              (https, or http to a loopback address)
          --autoplay          a built-in pilot plays
          --record FILE       write a replay of this run to FILE (a small JSON file)
          --replay FILE       play FILE back and end with the recorded run's summary line
                              (with a window, or with --headless); exit code 2 when FILE is
                              damaged or was recorded by another build
          --help              show this help

        developer options (not for players):
          --side-weapon N     grant and select side weapon N (1 to 5) when the progress is loaded
          --level N           set the player's level (the stage played) to N when the progress is loaded
          --language CODE     the device language instead of the system's (ko, ja, zh, en, fr, ...)
          --screenshot-every N  with --screenshot FILE, also save FILE-<frame>.png every N frames
                              in which a side-weapon shot or hit is out
          --stage-log FILE    append one JSON line per finished stage to FILE
          --pilot PROFILE     how the --autoplay pilot spends in the lobby: spender (the shipped
                              pilot), thrifty, noupgrade, side1 to side5, maxed
          --until-stage N     quit once stage N is cleared
          --window-size WxH   open the window W by H pixels (default 540x960)
          --pilot-think N     with --autoplay, the pilot leaves each popup up N seconds before answering
        """;

    /// <summary>Side-weapon indices the developer option accepts.</summary>
    public const int FirstSideWeapon = 1;

    /// <summary>
    /// Both ends are inclusive, and the error text of --side-weapon is built from these two
    /// constants.
    /// </summary>
    public const int LastSideWeapon = 5;

    private const int MinWindowSide = 100;
    private const int MaxWindowSide = 8192;
    /// <summary>
    /// In seconds; a larger --pilot-think is lowered to this, not rejected.
    /// </summary>
    private const int MaxPilotThink = 600;

    /// <summary>
    /// In the nullable settings null means the flag was not given. CheckReplay relies on that to
    /// tell an explicit value, even --seed 0, from an absent one.
    /// </summary>
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public long? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Headless { get; private set; }
    public bool Offline { get; private set; }
    public string? Server { get; private set; }
    public bool Autoplay { get; private set; }
    public int? SideWeapon { get; private set; }
    public int? Level { get; private set; }
    public long? ScreenshotEvery { get; private set; }
    public string? StageLog { get; private set; }
    public PilotProfile? Pilot { get; private set; }
    public int? UntilStage { get; private set; }

    /// <summary>The window's size in pixels at start; null: the backend's default.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>
    /// Between 0 and MaxPilotThink once set.
    /// </summary>
    public int? PilotThinkSeconds { get; private set; }
    public string? Language { get; private set; }
    public bool Help { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }

    /// <summary>The pack-specdata command instead of a game run.</summary>
    public bool PackSpecData { get; private set; }

    /// <summary>Reads the flags; <c>--name value</c> and <c>--name=value</c> both work.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Both out values are set first, so every return path leaves them assigned.
        options = new DesktopOptions();
        error = "";
        // The command counts only as the first argument; in a later position it reaches Apply and
        // is reported as an unexpected argument.
        if (args.Count > 0 && args[0] == PackSpecDataCommand.Name)
        {
            options.PackSpecData = true;
            if (args.Count > 1)
            {
                error = $"{PackSpecDataCommand.Name} takes no arguments, got '{args[1]}'";
                return false;
            }
            return true;
        }
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits at the first '=' only, so a value may contain more of them: --data-dir=a=b
            // gives the flag --data-dir and the value a=b.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Advances the loop's own i when it takes the following argument, so the walk does not
            // read that argument again as a flag. Each call may consume one more, so a flag must
            // call it once at most. The next argument is taken whatever it starts with, which is
            // what lets --seed -5 work.
            string? Value()
            {
                if (inline is not null)
                {
                    return inline;
                }
                return i + 1 < args.Count ? args[++i] : null;
            }
            // Value is passed as a function, not called here, because only Apply knows whether the
            // flag takes a value.
            var problem = options.Apply(arg, inline is not null, Value);
            if (problem is not null)
            {
                error = problem;
                return false;
            }
        }
        // Runs after the whole walk, so --seed 1 --replay f and --replay f --seed 1 are both
        // refused.
        error = options.CheckReplay() ?? "";
        return error.Length == 0;
    }

    // A replay takes the run's settings from its file; only how it is shown may be chosen.
    private string? CheckReplay()
    {
        if (Replay is null)
        {
            return null;
        }
        if (Record is not null)
        {
            return "--replay and --record cannot be used together";
        }
        if (Autoplay || Seed is not null || Level is not null || SideWeapon is not null || Offline || Server is not null || Frames is not null || Language is not null)
        {
            return "--replay takes the seed, frames, pilot, server, language and developer settings from the replay file; drop the other run options";
        }
        return null;
    }

    /// <summary>
    /// Applies one flag and returns null or the error message. A flag given twice keeps the later
    /// value, since each setter overwrites the property.
    /// </summary>
    private string? Apply(string flag, bool hasInline, Func<string?> value)
    {
        switch (flag)
        {
            case "--headless":
            case "--offline":
            case "--autoplay":
            case "--help":
            case "-h":
                // A switch never calls value(), so the argument after it stays in the list; an
                // inline value such as --offline=1 is refused here.
                if (hasInline)
                {
                    return $"{flag} takes no value";
                }
                SetSwitch(flag);
                return null;
            case "--data-dir":
                return Text(flag, value(), v => DataDir = v);
            case "--screenshot":
                return Text(flag, value(), v => Screenshot = v);
            case "--record":
                return Text(flag, value(), v => Record = v);
            case "--replay":
                return Text(flag, value(), v => Replay = v);
            case "--server":
                // Text stores the address before CheckServer reads it from the property, and ??
                // skips the check when the value was missing.
                return Text(flag, value(), v => Server = v) ?? CheckServer();
            case "--seed":
                // The cast cannot overflow: this minimum and the upper limit Number applies to
                // --seed keep the value within int.
                return Number(flag, value(), int.MinValue, v => Seed = (int)v);
            case "--frames":
                return Number(flag, value(), 1, v => Frames = v);
            case "--side-weapon":
                return SideWeaponIndex(value());
            case "--screenshot-every":
                return Number(flag, value(), 1, v => ScreenshotEvery = v);
            case "--level":
                // Values beyond int are lowered to int.MaxValue before the cast, which would
                // otherwise wrap: 3000000000 becomes 2147483647.
                return Number(flag, value(), 1, v => Level = (int)Math.Min(v, int.MaxValue));
            case "--until-stage":
                return Number(flag, value(), 1, v => UntilStage = (int)Math.Min(v, int.MaxValue));
            case "--stage-log":
                return Text(flag, value(), v => StageLog = v);
            case "--pilot":
                return PilotName(value());
            case "--window-size":
                return Size(value());
            case "--pilot-think":
                return Number(flag, value(), 0, v => PilotThinkSeconds = (int)Math.Min(v, MaxPilotThink));
            case "--language":
                return LanguageTag(value());
            default:
                // A leading dash decides the wording: -x is an unknown option, while a bare word
                // is an unexpected argument.
                return flag.StartsWith('-') ? $"unknown option '{flag}'" : $"unexpected argument '{flag}'";
        }
    }

    private void SetSwitch(string flag)
    {
        switch (flag)
        {
            case "--headless":
                Headless = true;
                break;
            case "--offline":
                Offline = true;
                break;
            case "--autoplay":
                Autoplay = true;
                break;
            // Apply sends only four switches and --help and -h share this branch, so a new switch
            // needs its own case or it would show the help.
            default:
                Help = true;
                break;
        }
    }

    private static string? Text(string flag, string? value, Action<string> set)
    {
        // Blank text counts as missing, so --data-dir= is refused just like a trailing --data-dir.
        if (string.IsNullOrWhiteSpace(value))
        {
            return $"{flag} needs a value";
        }
        set(value);
        return null;
    }

    private static string? Number(string flag, string? value, long min, Action<long> set)
    {
        if (value is null)
        {
            return $"{flag} needs a value";
        }
        // --seed is refused above the int range, while the other numbers may use all of long and
        // are lowered by their own setters where needed.
        var max = flag == "--seed" ? int.MaxValue : long.MaxValue;
        // Only digits with an optional leading sign are read, in the invariant culture, so spaces
        // and thousands separators fail under any system language.
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
        {
            // The negative minimum belongs to --seed, whose message therefore leaves the bound
            // out.
            return min >= 0 ? $"{flag} expects a whole number of at least {min}, got '{value}'" : $"{flag} expects a whole number, got '{value}'";
        }
        set(n);
        return null;
    }

    private string? SideWeaponIndex(string? value)
    {
        // NumberStyles.None admits digits alone, so +3 fails. A null value fails the parse as well
        // and is told apart only when the message is chosen.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < FirstSideWeapon || n > LastSideWeapon)
        {
            return value is null ? "--side-weapon needs a value" : $"--side-weapon expects {FirstSideWeapon} to {LastSideWeapon}, got '{value}'";
        }
        SideWeapon = n;
        return null;
    }

    private string? PilotName(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return "--pilot needs a value";
        }
        // Parse gives null for a name it does not know, and that null is what selects the error
        // listing the accepted names.
        Pilot = PilotProfile.Parse(value);
        return Pilot is null ? $"--pilot expects one of {string.Join(", ", PilotProfile.Names)}, got '{value}'" : null;
    }

    private string? Size(string? value)
    {
        // Null becomes an empty string, which splits into one part and falls through to the error.
        // 800x600 gives two parts and is stored as (800, 600); 800x600x2 gives three and 800X600
        // one, so both are refused.
        var parts = (value ?? "").Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide)
        {
            WindowSize = (w, h);
            return null;
        }
        return value is null ? "--window-size needs a value" : $"--window-size expects WxH, each {MinWindowSide} to {MaxWindowSide}, got '{value}'";
    }

    private string? LanguageTag(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return "--language needs a value";
        }
        // Checked here so that a mistyped tag ends the parse with a message before the run starts.
        if (!DesktopDeviceInfo.IsLanguageTag(value))
        {
            return $"--language expects a language code such as ko, ja or zh-Hant, got '{value}'";
        }
        Language = value;
        return null;
    }

    private string? CheckServer()
    {
        // The scheme test is needed because an absolute URI may also be, for example, ftp or file.
        if (!Uri.TryCreate(Server, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return $"--server expects an http or https address, got '{Server}'";
        }
        // Server cannot be null here, as TryCreate has just accepted it. ServerAddress then
        // applies its own rules and supplies the wording.
        return ServerAddress.Problem(Server!) is { } problem ? $"--server: {problem}" : null;
    }
}
