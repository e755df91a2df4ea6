using Starsplit.Engine.Platform.Desktop;

namespace Starsplit.Util;

/// <summary>How the game was started (from the command line of the desktop app).</summary>
public sealed class GameOptions
{
    /// <summary>Seed of the one random source; null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>No server: the login fails at once and the offline path runs.</summary>
    public bool Offline { get; init; }

    /// <summary>The game server's base address (the one started in-process, or another); none: no server.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>Real time after which the login (and the game-data requests) give up; null: the default 10 s.</summary>
    public TimeSpan? NetworkTimeOut { get; init; }

    /// <summary>The HTTP handler the client sends through; null: the platform's (tests pass their own).</summary>
    public HttpMessageHandler? HttpHandler { get; init; }

    /// <summary>The built-in pilot plays.</summary>
    public bool Autoplay { get; init; }

    public bool Headless { get; init; }

    /// <summary>The run replays one the built-in pilot played: its actions come from the replay, and the summary counts them.</summary>
    public bool ReplaysPilot { get; init; }

    /// <summary>Developer setting, never set for players: this side weapon is granted and selected when the progress is loaded.</summary>
    public int? SideWeapon { get; init; }

    /// <summary>Developer setting, never set for players: the player's level (the stage played) when the progress is loaded.</summary>
    public int? Level { get; init; }

    /// <summary>Developer setting: how the built-in pilot spends in the lobby; null, the shipped spender.</summary>
    public PilotProfile? Pilot { get; init; }

    /// <summary>Developer setting: one JSON line per finished stage goes here; null writes nothing.</summary>
    public TextWriter? StageLog { get; init; }

    /// <summary>Developer setting: the run quits once this stage is cleared.</summary>
    public int? UntilStage { get; init; }

    /// <summary>Developer setting, never set for players: seconds the pilot leaves each popup up before answering it.</summary>
    public int? PilotThinkSeconds { get; init; }
    /// <summary>Where synthesised sounds are kept between runs; none: synthesised at every start.</summary>
    public HashedFileCache? Cache { get; init; }

    /// <summary>What the run reports on its last line; the game adds its own keys.</summary>
    public RunSummary Summary { get; init; } = new();
}
