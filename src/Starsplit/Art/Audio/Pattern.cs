namespace Starsplit.Art.Audio;

/// <summary>
/// A channel's notes written as tokens, one per step: a note ("A4", "C#5"), a chord
/// ("A3+C4+E4"), "x" or "X" for a soft or accented hit at the instrument's own pitch,
/// "-" to hold what sounds, "." for a rest; "|" marks bars for the reader.
/// </summary>
public sealed class Pattern
{
    private const float SoftHit = 0.55f;
    private static readonly char[] Separators = [' ', '\t', '\n', '\r', '|'];

    private Pattern(IReadOnlyList<Note> notes, int steps)
    {
        Notes = notes;
        Steps = steps;
    }

    public IReadOnlyList<Note> Notes { get; }
    public int Steps { get; }

    public static Pattern Parse(string text, int hitMidi)
    {
        var notes = new List<Note>();
        var sounding = new List<int>();
        var step = 0;
        foreach (var token in text.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                foreach (var i in sounding)
                {
                    notes[i] = notes[i] with { Length = notes[i].Length + 1 };
                }
                step++;
                continue;
            }
            sounding.Clear();
            if (token != ".")
            {
                foreach (var (midi, velocity) in Read(token, hitMidi))
                {
                    sounding.Add(notes.Count);
                    notes.Add(new Note(step, 1, midi, velocity));
                }
            }
            step++;
        }
        return new Pattern(notes, step);
    }

    private static IEnumerable<(int Midi, float Velocity)> Read(string token, int hitMidi)
    {
        foreach (var part in token.Split('+'))
        {
            yield return part switch
            {
                "x" => (hitMidi, SoftHit),
                "X" => (hitMidi, 1f),
                _ => (Pitch.Midi(part), 1f),
            };
        }
    }
}
