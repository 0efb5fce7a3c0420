namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>
/// One voice of an <see cref="Instrument"/>: a template tone played at <see cref="Ratio"/> times
/// the note's frequency (overtones, detuned twins), or at its own pitch when <see cref="FixedPitch"/>
/// (drums). The template's <see cref="Tone.Volume"/> is the layer's loudness.
/// </summary>
public readonly record struct InstrumentLayer(Tone Template, double Ratio = 1, bool FixedPitch = false);
