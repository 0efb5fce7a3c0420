using System.Collections;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Routines;

namespace Zembra3D.Level.Effects;

/// <summary>
/// A pooled effect that plays for a given time and then goes back to the object pool by itself.
/// Playing again restarts the time.
/// </summary>
public sealed class ParticleSpawner : Component
{
    public Engine.Particles.ParticleSystem? ParticleSystem;

    private Routine? _despawnCoroutine;

    public bool IsWaitingToDespawn => _despawnCoroutine is { IsRunning: true };

    /// <summary>Plays the effect (with its children) and returns the object to the pool after <paramref name="seconds"/> of game time.</summary>
    public void PlayParticle(float seconds)
    {
        (ParticleSystem ?? GetComponent<Engine.Particles.ParticleSystem>())?.Play(withChildren: true);
        StopDespawnCoroutine();
        StartDespawnCoroutine(seconds);
    }

    /// <summary>Returns the object to the pool at once, when it is waiting to.</summary>
    public void StopParticle()
    {
        if (!IsWaitingToDespawn || IsDestroyed) return;
        StopDespawnCoroutine();
        Pool.Despawn(GameObject);
    }

    public void StartDespawnCoroutine(float seconds) => _despawnCoroutine = StartCoroutine(Despawn(seconds));

    public void StopDespawnCoroutine()
    {
        StopCoroutine(_despawnCoroutine);
        _despawnCoroutine = null;
    }

    private IEnumerator Despawn(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _despawnCoroutine = null;
        Pool.Despawn(GameObject);
    }

    private ObjectPool Pool => Host.GetOrAddService(static () => new ObjectPool());
}
