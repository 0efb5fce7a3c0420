/*
 * Fades a material's emission from a remembered starting strength. Take records that strength
 * once, OnEnable puts it back, and DecreaseGlowInGivenTime replaces any running fade with a new
 * one. Disabling the component stops the fade.
 */
using System.Collections;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>A glow that fades by one unit of strength per second of physics time, never below 0.</summary>
public sealed class GlowParticleSpawner : Component
{
    public Material? _glowMaterial;

    private Routine? _fade;
    private float _initialGlowStrength;
    private bool _taken;

    public float InitialGlowStrength => _initialGlowStrength;

    public void StartGlowCoroutine(float time) => DecreaseGlowInGivenTime(time);

    public void DecreaseGlowInGivenTime(float time)
    {
        StopGlowCoroutine();
        _fade = StartCoroutine(Fade(time));
    }

    public void StopGlowCoroutine()
    {
        StopCoroutine(_fade);
        _fade = null;
    }

    protected override void Start() => Take();

    protected override void OnEnable()
    {
        Take();
        if (_glowMaterial is not null) _glowMaterial.Emission = _initialGlowStrength;
    }

    protected override void OnDisable() => StopGlowCoroutine();

    /// <summary>
    /// Reads the emission a single time; reading it again after a fade would take the dimmed value
    /// for the start. It stays open while the material is null, so a later call can still record
    /// it.
    /// </summary>
    private void Take()
    {
        if (_taken || _glowMaterial is null) return;
        _taken = true;
        _initialGlowStrength = _glowMaterial.Emission;
    }

    private IEnumerator Fade(float time)
    {
        var strength = _initialGlowStrength;
        // The time sets how long the fade runs, not how steep it is. From strength 1, a time of
        // 0.5 ends near 0.5, while a time of 3 reaches 0 after about one second and stays there.
        while (time > 0f)
        {
            var step = Time.FixedDeltaTime;
            strength = MathF.Max(0f, strength - step);
            if (_glowMaterial is not null) _glowMaterial.Emission = strength;
            time -= step;
            yield return new WaitForFixedUpdate();
        }
        _fade = null;
    }
}
