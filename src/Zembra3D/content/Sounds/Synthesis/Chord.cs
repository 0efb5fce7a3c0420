namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>Chord shapes as MIDI numbers, and playing them all at once.</summary>
public static class Chord
{
    public static int[] Major(int root) => [root, root + 4, root + 7];
    public static int[] Minor(int root) => [root, root + 3, root + 7];
    public static int[] Major7(int root) => [root, root + 4, root + 7, root + 11];
    public static int[] Sus2(int root) => [root, root + 2, root + 7];
    /// <summary>A major triad with the octave on top: bright and open, good for fanfares.</summary>
    public static int[] MajorOpen(int root) => [root, root + 4, root + 7, root + 12];

    public static SampleBuffer Play(SampleBuffer buffer, Instrument instrument, IEnumerable<int> midis, double at, double seconds, float velocity = 1f)
    {
        foreach (var midi in midis)
            buffer.Add(instrument.Note(Pitch.Hz(midi), seconds, velocity), at);
        return buffer;
    }
}
