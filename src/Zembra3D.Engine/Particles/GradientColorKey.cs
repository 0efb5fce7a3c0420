using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Particles;

/// <summary>A colour of a <see cref="Gradient"/> at a time in 0..1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
