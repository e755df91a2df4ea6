namespace Starsplit.Net;

/// <summary>One request's place on the run's <see cref="NetworkTape"/>, if it has one, and the looks taken at it.</summary>
internal sealed class TapedRequest
{
    private readonly NetworkTape? tape;
    private readonly int index;
    private long looks;
    private bool seen;

    private TapedRequest(NetworkTape? tape)
    {
        this.tape = tape;
        index = tape?.Make() ?? -1;
    }

    /// <summary>True when the tape answers instead of the network: nothing may be sent.</summary>
    public bool FromTape => tape is { IsPlaying: true };

    /// <summary>A place on the current host's tape; none without one.</summary>
    public static TapedRequest Take() => new(NetworkTape.Current);

    /// <summary>
    /// One look at the request: recording, notes the first look that finds it <paramref name="done"/>;
    /// playing back, the recorded answer once its look has come (null until then, and without a tape).
    /// </summary>
    public NetworkAnswer? Look(bool done, Func<NetworkAnswer> outcome)
    {
        if (tape is null)
        {
            return null;
        }
        looks++;
        if (tape.IsPlaying)
        {
            return tape.Due(index, looks);
        }
        if (done && !seen)
        {
            seen = true;
            tape.Saw(index, looks, outcome());
        }
        return null;
    }
}
