using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Music;

/// <summary>
/// Writes an eight-bar tune over a style's chords. Tunes people hum are built from repetition,
/// so this one is too: phrase A (two bars), phrase B on A's rhythm with new notes, A again over
/// its own chords, then a fresh bar and a cadence that comes to rest before the loop starts over.
/// Notes move mostly by step through the pentatonic scale along a shape (A rises then falls, B
/// dips then climbs), and land on chord tones on the strong beats, which keeps the result
/// consonant whatever the seed.
/// </summary>
internal sealed class MelodyWriter
{
    // Note lengths in beats, each bar adding up to four; a negative length is a rest.
    private static readonly double[][] Rhythms =
    [
        [1, 0.5, 0.5, 1, 1],
        [0.5, 0.5, 1, -0.5, 0.5, 1],
        [1.5, 0.5, 1, 1],
        [1, 1, 2],
        [0.5, 0.5, 0.5, 0.5, 2],
        [1, 0.5, 0.5, 2],
        [2, 1, 1],
        [1, -0.5, 0.5, 1, 1],
    ];

    // Sizes of a move through the scale: mostly steps, some skips, the odd repeated note.
    private static readonly int[] StepSizes = [1, 1, 1, 1, 2, 2, 2, 0, 3];

    private readonly MusicStyle _style;
    private readonly SeededRandom _random;
    private readonly int[] _pool;
    private int _index;

    public MelodyWriter(MusicStyle style)
    {
        _style = style;
        _random = new SeededRandom(style.Seed);
        var tonic = MelodyTonic(style.TonicPitchClass);
        _pool = Scale.PentatonicRange(style.TonicPitchClass, tonic - 3, tonic + 12);
        _index = Array.IndexOf(_pool, tonic);
    }

    public List<NoteEvent> Write()
    {
        if (_style.Bars != 8) throw new InvalidOperationException("The melody form is written for eight bars.");
        var first = Rhythms[_random.Next(Rhythms.Length)];
        var second = Rhythms[3 + _random.Next(Rhythms.Length - 3)];
        var phraseA = Fill(0, [first, second], rising: true);
        var phraseB = Fill(2, [first, second], rising: false);
        var repeat = phraseA.Select(note => Snap(note with { StartBeat = note.StartBeat + 4 * MusicStyle.BeatsPerBar })).ToList();
        var lead = Fill(6, [Rhythms[_random.Next(Rhythms.Length)]], rising: false);
        return [.. phraseA, .. phraseB, .. repeat, .. lead, .. Cadence(7)];
    }

    /// <param name="rising">True for an arch (up, then down); false for a valley (down, then up).</param>
    private List<NoteEvent> Fill(int firstBar, double[][] bars, bool rising)
    {
        var notes = new List<NoteEvent>();
        var total = bars.Sum(bar => bar.Count(length => length > 0));
        var beat = firstBar * (double)MusicStyle.BeatsPerBar;
        foreach (var bar in bars)
        {
            foreach (var length in bar)
            {
                if (length > 0)
                {
                    var firstHalf = notes.Count < total / 2;
                    var direction = firstHalf == rising ? 1 : -1;
                    if (_random.NextDouble() < 0.2) direction = -direction;
                    var target = _index + direction * StepSizes[_random.Next(StepSizes.Length)];
                    // Bounce off the ends of the range instead of sticking to them.
                    if (target < 0 || target >= _pool.Length) target = _index - (target - _index);
                    _index = Math.Clamp(target, 0, _pool.Length - 1);
                    var note = Snap(new NoteEvent(_pool[_index], beat, length * 0.9, Velocity(beat)), direction);
                    _index = Math.Max(0, Array.IndexOf(_pool, note.Midi));
                    notes.Add(note);
                }
                beat += Math.Abs(length);
            }
        }
        return notes;
    }

    /// <summary>The last bar: a chord tone, then the chord's root held, ending before the bar does.</summary>
    private IEnumerable<NoteEvent> Cadence(int bar)
    {
        var beat = bar * (double)MusicStyle.BeatsPerBar;
        var chord = ChordAt(beat);
        var approach = Nearest(_pool[_index], chord[1 + _random.Next(2)]);
        var home = Nearest(approach, chord[0]);
        yield return new NoteEvent(approach, beat, 0.9, 0.8f);
        yield return new NoteEvent(home, beat + 1, 1.4, 0.85f);
    }

    /// <summary>
    /// Moves a note on a strong beat (1 or 3) to the nearest tone of the chord under it; on a tie
    /// it keeps going the way the tune was heading.
    /// </summary>
    private NoteEvent Snap(NoteEvent note, int direction = 0)
    {
        var beatInBar = note.StartBeat % MusicStyle.BeatsPerBar;
        if (beatInBar % 2 != 0) return note;
        var chord = ChordAt(note.StartBeat);
        var best = note.Midi;
        var bestDistance = int.MaxValue;
        foreach (var candidate in _pool)
        {
            if (Array.IndexOf(chord, candidate % 12) < 0) continue;
            var distance = Math.Abs(candidate - note.Midi);
            var tieGoesOurWay = distance == bestDistance && Math.Sign(candidate - note.Midi) == direction;
            if (distance < bestDistance || tieGoesOurWay)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return note with { Midi = best };
    }

    private int Nearest(int from, int pitchClass)
    {
        // Some chord tones (the fourth and seventh degrees) are not in the pentatonic pool; any
        // placement near the tune is fine for those.
        var candidates = _pool.Where(candidate => candidate % 12 == pitchClass).ToArray();
        return candidates.Length == 0 ? Scale.Place(pitchClass, from - 6) : candidates.MinBy(candidate => Math.Abs(candidate - from));
    }

    private int[] ChordAt(double beat)
    {
        var bar = (int)(beat / MusicStyle.BeatsPerBar) % _style.Bars;
        return Scale.TriadPitchClasses(_style.TonicPitchClass, _style.Progression[bar]);
    }

    private float Velocity(double beat)
    {
        var inBar = beat % MusicStyle.BeatsPerBar;
        var accent = inBar == 0 ? 0.9 : inBar % 1 == 0 ? 0.78 : 0.68;
        return (float)(accent + _random.Range(-0.05, 0.05));
    }

    /// <summary>The key's tonic placed so the tune sits around the fifth octave, where it sings.</summary>
    private static int MelodyTonic(int pitchClass) => 72 + (pitchClass > 6 ? pitchClass - 12 : pitchClass);
}
