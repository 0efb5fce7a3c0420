namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>A recipe that turns a note (frequency, length, velocity) into layered tones.</summary>
public sealed class Instrument
{
    private readonly InstrumentLayer[] _layers;

    public Instrument(params InstrumentLayer[] layers)
    {
        if (layers.Length == 0) throw new ArgumentException("An instrument needs at least one layer.", nameof(layers));
        _layers = layers;
    }

    public Instrument(Tone template) : this(new InstrumentLayer(template))
    {
    }

    public IReadOnlyList<InstrumentLayer> Layers => _layers;

    /// <summary>The tones of one note; a template's glide keeps its ratio to the new pitch.</summary>
    public IEnumerable<Tone> Note(double hz, double seconds, float velocity = 1f)
    {
        foreach (var layer in _layers)
        {
            var template = layer.Template;
            var tone = template with { Seconds = seconds, Volume = template.Volume * velocity };
            if (!layer.FixedPitch)
            {
                var frequency = hz * layer.Ratio;
                tone = tone with
                {
                    Frequency = frequency,
                    EndFrequency = template.EndFrequency > 0 ? frequency * template.EndFrequency / template.Frequency : 0,
                };
            }
            yield return tone;
        }
    }
}
