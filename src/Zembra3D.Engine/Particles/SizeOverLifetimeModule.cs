using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Particles;

/// <summary>Scales each particle's start size by a curve over its normalised age (0..1).</summary>
public sealed class SizeOverLifetimeModule
{
    public bool Enabled { get; set; }

    public AnimationCurve Size { get; set; } = AnimationCurve.Linear(0f, 1f, 1f, 0f);
}
