namespace Zembra3D.Engine.Particles;

/// <summary>An alpha of a <see cref="Gradient"/> at a time in 0..1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
