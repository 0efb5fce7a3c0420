/*
 * Checks that note names turn into MIDI numbers and frequencies, and that malformed names throw.
 */
using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Tests.Content.Sounds;

public sealed class PitchTests
{
    /// <summary>
    /// Each frequency follows 440 * 2^((midi - 69) / 12), so C4 at 60 gives 261.626. Sharps, flats,
    /// a lower-case letter and a negative octave are covered.
    /// </summary>
    [Theory]
    [InlineData("A4", 69, 440.0)]
    [InlineData("C4", 60, 261.626)]
    [InlineData("F#4", 66, 369.994)]
    [InlineData("Bb3", 58, 233.082)]
    [InlineData("c6", 84, 1046.502)]
    [InlineData("C-1", 0, 8.176)]
    public void Note_names_give_their_midi_number_and_frequency(string note, int midi, double hz)
    {
        Assert.Equal(midi, Pitch.Midi(note));
        Assert.Equal(hz, Pitch.Hz(note), 0.01);
    }

    /// <summary>
    /// An unknown letter, a missing octave and an octave that is not a number.
    /// </summary>
    [Theory]
    [InlineData("H2")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void A_name_that_is_not_a_note_is_refused(string note) =>
        Assert.Throws<FormatException>(() => Pitch.Midi(note));
}
