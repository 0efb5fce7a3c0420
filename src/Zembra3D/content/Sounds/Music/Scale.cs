namespace Zembra3D.Content.Sounds.Music;

/// <summary>Major-key helpers: chords built on scale degrees, and notes placed into registers.</summary>
internal static class Scale
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>The major pentatonic: no semitone clashes, so any run of it sounds sweet over the key's chords.</summary>
    public static readonly int[] PentatonicSteps = [0, 2, 4, 7, 9];

    /// <summary>Pitch classes (0-11) of the triad on a 0-based scale degree, root first.</summary>
    public static int[] TriadPitchClasses(int tonicPitchClass, int degree) =>
    [
        PitchClassOfDegree(tonicPitchClass, degree),
        PitchClassOfDegree(tonicPitchClass, degree + 2),
        PitchClassOfDegree(tonicPitchClass, degree + 4),
    ];

    /// <summary>The lowest MIDI note of a pitch class at or above <paramref name="lowest"/>.</summary>
    public static int Place(int pitchClass, int lowest)
    {
        var offset = ((pitchClass - lowest) % 12 + 12) % 12;
        return lowest + offset;
    }

    /// <summary>Every pentatonic note of the key between two MIDI numbers, inclusive.</summary>
    public static int[] PentatonicRange(int tonicPitchClass, int lowest, int highest)
    {
        var notes = new List<int>();
        for (var midi = lowest; midi <= highest; midi++)
        {
            var step = ((midi - tonicPitchClass) % 12 + 12) % 12;
            if (Array.IndexOf(PentatonicSteps, step) >= 0) notes.Add(midi);
        }
        return notes.ToArray();
    }

    private static int PitchClassOfDegree(int tonicPitchClass, int degree) =>
        (tonicPitchClass + MajorSteps[degree % MajorSteps.Length]) % 12;
}
