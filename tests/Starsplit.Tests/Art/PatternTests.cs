/*
 * Checks how the text notation for tunes is parsed into notes and how note names map to MIDI
 * numbers.
 */
using Starsplit.Art.Audio;

namespace Starsplit.Tests.Art;

public sealed class PatternTests
{
    [Fact]
    public void Holds_rests_chords_and_hits_become_notes_on_their_steps()
    {
        // A dash lengthens the note before it, a dot is a rest and a bar line takes no step, so C5
        // and E5 both start on step 3 and last 3. Hits use hitMidi, x at 0.55 and X at full
        // strength.
        var pattern = Pattern.Parse("A4 - . | C5+E5 - - x X", hitMidi: 36);

        Assert.Equal(8, pattern.Steps);
        Assert.Equal(
            new[]
            {
                new Note(0, 2, 69, 1f),
                new Note(3, 3, 72, 1f),
                new Note(3, 3, 76, 1f),
                new Note(6, 1, 36, 0.55f),
                new Note(7, 1, 36, 1f),
            },
            pattern.Notes);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("G#1", 32)]
    public void Note_names_map_to_midi_numbers_and_back(string name, int midi)
    {
        Assert.Equal(midi, Pitch.Midi(name));
        // Compares numbers, not names, since 58 can be spelled Bb3 or A#3.
        Assert.Equal(midi, Pitch.Midi(Pitch.Name(midi)));
    }

    /// <summary>
    /// An unknown letter, a missing octave and a two-digit octave.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    public void A_bad_note_name_is_reported(string name) =>
        Assert.Throws<FormatException>(() => Pattern.Parse(name, 60));
}
