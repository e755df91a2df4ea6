/*
 * Parses note names and turns them into MIDI numbers and equal-tempered frequencies. Hz(string)
 * goes through Midi, which throws on a name that TryMidi rejects, and then through Hz(int). Name
 * goes the other way and spells black keys with sharps, so "Bb3" comes back as "A#3".
 */
namespace Starsplit.Art.Audio;

/// <summary>Note names and MIDI numbers to frequencies (A4 = 69 = 440 Hz).</summary>
public static class Pitch
{
    /// <summary>
    /// The index of a letter is its semitone above C, and the spaces hold the places of the black
    /// keys.
    /// </summary>
    private const string Letters = "C D EF G A B";
    private static readonly string[] SharpNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static double Hz(string note) => Hz(Midi(note));

    /// <summary>A MIDI number to its name with sharps ("C#5").</summary>
    public static string Name(int midi) => SharpNames[midi % 12] + (midi / 12 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"A4", "C#5", "Bb3" to a MIDI number.</summary>
    public static int Midi(string note)
    {
        if (!TryMidi(note, out var midi))
        {
            throw new FormatException($"'{note}' is not a note name");
        }
        return midi;
    }

    public static bool TryMidi(string note, out int midi)
    {
        midi = 0;
        if (note.Length < 2)
        {
            return false;
        }
        var semitone = Letters.IndexOf(note[0]);
        if (semitone < 0 || note[0] == ' ')
        {
            return false;
        }
        var rest = note.AsSpan(1);
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }
        if (rest.Length != 1 || !char.IsAsciiDigit(rest[0]))
        {
            return false;
        }
        // Octave -1 starts at 0, hence the + 1: "A4" gives (4 + 1) * 12 + 9 = 69, and "Cb4" gives
        // 60 - 1 = 59, the same as "B3".
        midi = (rest[0] - '0' + 1) * 12 + semitone;
        return true;
    }
}
