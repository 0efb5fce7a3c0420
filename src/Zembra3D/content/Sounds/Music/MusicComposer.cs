/*
 * Turns a style into audio in two stages. Compose first walks the bars, and the Add helpers queue
 * notes, timed in beats from the start of the track, on one shared band sequencer. It then renders
 * band and tune separately, mixes them, folds the overhang and sets the level.
 */
using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Music;

/// <summary>
/// Arranges a <see cref="MusicStyle"/> into a seamless loop: pad chords, an optional arpeggio,
/// bass, drums and the tune. The last bar thins out before its end so the loop point falls in
/// a breath rather than in the middle of a note, and anything still ringing there is folded onto
/// the start, exactly as it would carry over when the track repeats.
/// </summary>
internal static class MusicComposer
{
    private const float Peak = 0.6f;
    /// <summary>
    /// In beats from the start of the bar. Only pad and drums read it; the bass and arpeggio stop
    /// near beat 2.4 through their own numbers, so change those along with it.
    /// </summary>
    private const double LastBarEndsAt = 2.5;

    public static SampleBuffer Compose(MusicStyle style)
    {
        var band = new Sequencer(style.BeatsPerMinute);
        // Separate from the band so that only the tune gets the echo. Both need the same tempo to
        // line up when mixed.
        var tune = new Sequencer(style.BeatsPerMinute);
        for (var bar = 0; bar < style.Bars; bar++)
        {
            var last = bar == style.Bars - 1;
            var chord = Scale.TriadPitchClasses(style.TonicPitchClass, style.Progression[bar]);
            var start = bar * (double)MusicStyle.BeatsPerBar;
            AddPad(band, chord, start, last);
            if (style.Arpeggio is { } arpeggio) AddArpeggio(band, arpeggio, chord, start, last);
            AddBass(band, chord[0], start, last);
            AddDrums(band, style.Drums, start, last);
        }
        // MelodyWriter throws unless the style has eight bars, so other counts fail here even
        // though the loop above would accept them.
        tune.Play(style.Lead, new MelodyWriter(style).Write());

        var beat = 60.0 / style.BeatsPerMinute;
        var mix = band.Render();
        // Echo times follow the tempo: at 120 beats a minute a beat is 0.5 s, so the delay is
        // 0.375 s.
        var melody = tune.Render().WithEcho(beat * 0.75, 0.3f, 0.25f, beat * 4);
        mix.Mix(melody);
        // Must follow the mix, so that echoes past the end are folded too, and precede Normalize,
        // because the folded tail adds to the opening and can raise its peak.
        var loop = Looping.WrapTail(mix.Samples, band.SamplesFor(style.Beats));
        return SampleBuffer.FromSamples(loop, mix.SampleRate).Normalize(Peak);
    }

    private static void AddPad(Sequencer band, int[] chord, double start, bool last)
    {
        var length = last ? LastBarEndsAt - 0.5 : MusicStyle.BeatsPerBar - 0.1;
        foreach (var pitchClass in chord)
            band.Play(Instruments.Pad, new NoteEvent(Scale.Place(pitchClass, 53), start, length, 0.55f));
    }

    private static void AddArpeggio(Sequencer band, Instrument arpeggio, int[] chord, double start, bool last)
    {
        int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
        var root = Scale.Place(chord[0], 60);
        var notes = chord.Select(pitchClass => Scale.Place(pitchClass, root)).ToArray();
        var steps = last ? 5 : order.Length;
        for (var i = 0; i < steps; i++)
        {
            // The fifth step swaps the root for its octave. Notes 60, 64, 67 play as 60 64 67 64
            // 72 64 67 64, and the last bar stops on the 72.
            var midi = i == 4 ? notes[0] + 12 : notes[order[i]];
            band.Play(arpeggio, new NoteEvent(midi, start + i * 0.5, 0.4, i % 2 == 0 ? 0.32f : 0.24f));
        }
    }

    private static void AddBass(Sequencer band, int rootPitchClass, double start, bool last)
    {
        var root = Scale.Place(rootPitchClass, 36);
        // Each bass note ends just before the next begins (1.4 against 1.5, 1.95 against 2), so
        // the line never overlaps itself within a bar.
        band.Play(Instruments.Bass, new NoteEvent(root, start, 1.4, 0.8f));
        if (last)
        {
            band.Play(Instruments.Bass, new NoteEvent(root, start + 1.5, 0.9, 0.65f));
            return;
        }
        band.Play(Instruments.Bass, new NoteEvent(root + 7, start + 1.5, 0.45, 0.6f));
        band.Play(Instruments.Bass, new NoteEvent(root, start + 2, 1.4, 0.7f));
        band.Play(Instruments.Bass, new NoteEvent(root + 12, start + 3.5, 0.45, 0.55f));
    }

    private static void AddDrums(Sequencer band, DrumFeel feel, double start, bool last)
    {
        if (feel == DrumFeel.None) return;
        // The loops below stop strictly before this, so the last bar keeps kicks on 0 and 2,
        // eighths up to 2.0 and a single clap on 1.
        var end = last ? LastBarEndsAt : MusicStyle.BeatsPerBar;
        for (var beat = 0; beat < end; beat += 2)
            band.Play(Instruments.Kick, new NoteEvent(0, start + beat, 0.1, 0.75f));
        for (var eighth = 0.0; eighth < end; eighth += 0.5)
        {
            var offbeat = eighth % 1 != 0;
            // Any feel other than None or Soft gets hats, but claps need Bouncy, so a new feel
            // would have hats alone.
            if (feel == DrumFeel.Soft)
                band.Play(Instruments.Shaker, new NoteEvent(0, start + eighth, 0.1, offbeat ? 0.7f : 0.4f));
            else
                band.Play(Instruments.Hat, new NoteEvent(0, start + eighth, 0.1, offbeat ? 0.75f : 0.45f));
        }
        if (feel == DrumFeel.Bouncy)
        {
            for (var beat = 1; beat < end; beat += 2)
                band.Play(Instruments.Clap, new NoteEvent(0, start + beat, 0.1, 0.55f));
        }
    }
}
