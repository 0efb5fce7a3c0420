namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>A note in a sequence: MIDI pitch, start and length in beats, and velocity 0..1.</summary>
public readonly record struct NoteEvent(int Midi, double StartBeat, double Beats, float Velocity = 1f);
