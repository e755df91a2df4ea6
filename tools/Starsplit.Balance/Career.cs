namespace Starsplit.Balance;

/// <summary>
/// One seeded headless career: a pilot profile from <see cref="StartStage"/> until it clears
/// <see cref="UntilStage"/> (null: until the frame cap). <see cref="Label"/> names it in the tables.
/// </summary>
public sealed record Career(string Label, string Profile, int Seed, int? UntilStage, long Frames, int? StartStage = null)
{
    /// <summary>The desktop app's flags for this career.</summary>
    public IReadOnlyList<string> Arguments(string dataDir, string stageLog)
    {
        var args = new List<string>
        {
            "--headless", "--autoplay", "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", dataDir, "--stage-log", stageLog, "--pilot", Profile,
        };
        if (UntilStage is { } until)
        {
            args.AddRange(["--until-stage", until.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }
        if (StartStage is { } start)
        {
            args.AddRange(["--level", start.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }
        return args;
    }
}
