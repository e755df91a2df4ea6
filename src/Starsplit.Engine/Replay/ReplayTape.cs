namespace Starsplit.Engine.Replay;

/// <summary>The frames of a run, in order: filled while recording, read back one a frame while replaying.</summary>
public sealed class ReplayTape
{
    private readonly List<ReplayFrame> frames;
    private int next;

    public ReplayTape(IEnumerable<ReplayFrame>? frames = null) => this.frames = frames?.ToList() ?? new List<ReplayFrame>();

    public IReadOnlyList<ReplayFrame> Frames => frames;

    /// <summary>Frames not yet played back.</summary>
    public int Remaining => frames.Count - next;

    public void Record(in ReplayFrame frame) => frames.Add(frame);

    public bool TryNext(out ReplayFrame frame)
    {
        if (next >= frames.Count)
        {
            frame = default;
            return false;
        }
        frame = frames[next++];
        return true;
    }
}
