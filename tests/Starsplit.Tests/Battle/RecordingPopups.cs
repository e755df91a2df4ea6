using Starsplit.Battle;
using Starsplit.Engine.Loop;

namespace Starsplit.Tests.Battle;

/// <summary>Records every popup the battle loop opens, with the engine time; optionally passes it on.</summary>
public sealed class RecordingPopups : IBattlePopups
{
    private readonly GameHost host;

    public RecordingPopups(GameHost host) => this.host = host;

    public List<(string Popup, double Time)> Opened { get; } = new();

    /// <summary>The close action of the last revive popup.</summary>
    public Action? ReviveClose { get; private set; }

    /// <summary>Where openings go on to, to keep the games running; none holds every popup open.</summary>
    public IBattlePopups? Then { get; set; }

    public List<string> Names => Opened.Select(o => o.Popup).ToList();

    public void OpenGameClear()
    {
        Opened.Add(("GameClear", host.Time.Time));
        Then?.OpenGameClear();
    }

    public void OpenRevive(Action onClose)
    {
        Opened.Add(("Revive", host.Time.Time));
        ReviveClose = onClose;
        Then?.OpenRevive(onClose);
    }

    public void OpenGameOver()
    {
        Opened.Add(("GameOver", host.Time.Time));
        Then?.OpenGameOver();
    }
}
