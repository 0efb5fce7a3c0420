using System.Numerics;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Level.Saucer;

/// <summary>
/// The parts of the saucer the saucer's controller drives: its animator (bool "shouldStagger": wobble in
/// place), the point collected items fly to and the parent they hang under on the way, the ring of lights
/// and the beam. The beam's colour is <see cref="TintColor"/> (its alpha fades the beam in and out); the
/// beam hangs straight down whatever the saucer's tilt.
/// </summary>
public sealed class UfoItem : Component
{
    public Animator? UfoAnimator;

    public Transform? CollectTransform;

    public Transform? CollectItemsParentTransform;

    public ParticleSystem? LightParticleSystem;

    public ParticleSystem? BeamUpParticleSystem;

    /// <summary>The beam's emitter object; its colour is the beam material's tint.</summary>
    public Transform? BeamUpParticleSystemRenderer;

    private Color _tintColor = new(0.38f, 0.9f, 1f, 0f);

    /// <summary>The beam's tint; alpha 0 hides it, 0.5 is the full beam.</summary>
    public Color TintColor
    {
        get => _tintColor;
        set
        {
            _tintColor = value;
            if (BeamUpParticleSystem is not { } beam) return;
            // The gradient colours every live particle on its next step, so a fade reaches the whole column at once.
            var a = Math.Clamp(value.A * 2f, 0f, 1f);
            beam.ColorOverLifetime.Enabled = true;
            beam.ColorOverLifetime.Color = new Gradient(
                [new GradientColorKey(value.WithAlpha(1f), 0f), new GradientColorKey(Color.Lerp(value, Color.White, 0.5f).WithAlpha(1f), 1f)],
                [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(a * 0.8f, 0.12f), new GradientAlphaKey(a * 0.55f, 0.7f), new GradientAlphaKey(0f, 1f)]);
        }
    }

    protected override void LateUpdate()
    {
        if (BeamUpParticleSystemRenderer is { } beam) beam.Rotation = Quaternion.Identity;
    }
}
