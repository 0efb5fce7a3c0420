namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>
/// Places notes on a beat grid at a tempo and renders them; music tracks and jingles are written
/// as note lists rather than as times in seconds.
/// </summary>
public sealed class Sequencer
{
    private readonly List<(Instrument Instrument, NoteEvent Note)> _events = [];

    public Sequencer(double beatsPerMinute, int sampleRate = SampleBuffer.DefaultSampleRate)
    {
        if (beatsPerMinute <= 0) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute));
        BeatsPerMinute = beatsPerMinute;
        SampleRate = sampleRate;
    }

    public double BeatsPerMinute { get; }
    public int SampleRate { get; }
    public double SecondsPerBeat => 60.0 / BeatsPerMinute;
    public int EventCount => _events.Count;

    public Sequencer Play(Instrument instrument, NoteEvent note)
    {
        _events.Add((instrument, note));
        return this;
    }

    public Sequencer Play(Instrument instrument, IEnumerable<NoteEvent> notes)
    {
        foreach (var note in notes) Play(instrument, note);
        return this;
    }

    /// <summary>Renders every note; the buffer runs until the last release has ended.</summary>
    public SampleBuffer Render()
    {
        var buffer = new SampleBuffer(SampleRate);
        foreach (var (instrument, note) in _events)
        {
            var tones = instrument.Note(Pitch.Hz(note.Midi), note.Beats * SecondsPerBeat, note.Velocity);
            buffer.Add(tones, note.StartBeat * SecondsPerBeat);
        }
        return buffer;
    }

    /// <summary>Sample count of a number of beats at this tempo.</summary>
    public int SamplesFor(double beats) => (int)Math.Round(beats * SecondsPerBeat * SampleRate);
}
