using System.Runtime.CompilerServices;
using Starsplit.Engine.Loop;

namespace Starsplit.Net;

/// <summary>
/// The network's answers as a run saw them, for replays. Recording, each request (a command, an
/// image, a time-out) notes at which of the game's looks it was first finished, and how. Playing
/// back, no request is sent: each one finishes at its recorded look with its recorded answer, and
/// one the recorded run never saw finish never does. The game looks from its main thread at fixed
/// points, so the looks of a replay fall as those of the run; requests are matched by the order
/// they were made in.
/// </summary>
public sealed class NetworkTape
{
    private static readonly ConditionalWeakTable<GameHost, NetworkTape> Tapes = new();

    private readonly List<NetworkAnswer?> answers;
    private int made;

    private NetworkTape(bool playing, IEnumerable<NetworkAnswer?> answers)
    {
        IsPlaying = playing;
        this.answers = answers.ToList();
    }

    /// <summary>True when answers come from the tape instead of the network.</summary>
    public bool IsPlaying { get; }

    /// <summary>Every request made so far, in order; null for one whose end the run never saw.</summary>
    public IReadOnlyList<NetworkAnswer?> Answers => answers;

    /// <summary>The tape of the host current on this thread, if it has one.</summary>
    public static NetworkTape? Current => GameHost.Current is { } host && Tapes.TryGetValue(host, out var tape) ? tape : null;

    /// <summary>Notes what <paramref name="host"/>'s run sees of the network from now on.</summary>
    public static NetworkTape Record(GameHost host) => Attach(host, new NetworkTape(playing: false, []));

    /// <summary>Answers <paramref name="host"/>'s requests from <paramref name="answers"/> instead of the network.</summary>
    public static NetworkTape Play(GameHost host, IEnumerable<NetworkAnswer?> answers) => Attach(host, new NetworkTape(playing: true, answers));

    /// <summary>A new request; its number on the tape.</summary>
    public int Make()
    {
        if (!IsPlaying)
        {
            answers.Add(null);
        }
        return made++;
    }

    /// <summary>Recording: at its <paramref name="looks"/>-th look the game saw request <paramref name="index"/> finished with <paramref name="answer"/>.</summary>
    public void Saw(int index, long looks, NetworkAnswer answer)
    {
        if (!IsPlaying && index < answers.Count && answers[index] is null)
        {
            answers[index] = answer with { Looks = looks };
        }
    }

    /// <summary>Playing back: the recorded answer of request <paramref name="index"/> from its recorded look on; null before, and always for one never seen to finish.</summary>
    public NetworkAnswer? Due(int index, long looks) =>
        IsPlaying && index < answers.Count && answers[index] is { } answer && looks >= answer.Looks ? answer : null;

    private static NetworkTape Attach(GameHost host, NetworkTape tape)
    {
        Tapes.AddOrUpdate(host, tape);
        return tape;
    }
}
