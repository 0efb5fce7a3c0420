using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Particles;

/// <summary>
/// Reuses particle effects for short bursts: <see cref="Play"/> takes a resting effect (or makes one),
/// places and plays it; once the effect has finished (or its seconds are up and its particles are gone)
/// it is deactivated and waits for the next burst. Effects destroyed meanwhile are dropped.
/// </summary>
public sealed class ParticleBurstPool
{
    private readonly Func<Transform?, ParticleSystem> _create;
    private readonly Transform? _parent;
    private readonly Stack<ParticleSystem> _resting = new();
    private readonly List<ParticleSystem> _busy = [];

    /// <param name="create">Makes a new effect under the given parent.</param>
    /// <param name="parent">Where the pooled effects live (a root when null).</param>
    public ParticleBurstPool(Func<Transform?, ParticleSystem> create, Transform? parent = null)
    {
        _create = create;
        _parent = parent;
    }

    public int ActiveCount => _busy.Count;

    public int RestingCount => _resting.Count;

    /// <summary>Makes effects ahead of time so the first bursts allocate nothing.</summary>
    public void Prewarm(int count)
    {
        for (var i = 0; i < count; i++) Rest(Make());
    }

    /// <summary>
    /// Plays an effect at <paramref name="position"/> (world). With <paramref name="seconds"/> it emits for at
    /// most that long (its children too) and returns to the pool once its particles are gone.
    /// </summary>
    public ParticleSystem Play(Vector3 position, Quaternion? rotation = null, float? seconds = null)
    {
        var effect = Take();
        effect.Transform.Position = position;
        if (rotation is { } r) effect.Transform.Rotation = r;
        effect.Stop(withChildren: true, clear: true);
        if (seconds is { } s) effect.PlayFor(s);
        else effect.Play();
        return effect;
    }

    /// <summary>Stops and puts back an effect of this pool at once.</summary>
    public void Return(ParticleSystem effect)
    {
        if (!_busy.Remove(effect)) return;
        if (!EngineObject.IsAlive(effect)) return;
        effect.Stop(withChildren: true, clear: true);
        Rest(effect);
    }

    public void ReturnAll()
    {
        foreach (var effect in _busy.ToArray()) Return(effect);
    }

    private ParticleSystem Take()
    {
        while (_resting.TryPop(out var effect))
        {
            if (!EngineObject.IsAlive(effect)) continue;
            _busy.Add(effect);
            effect.GameObject.SetActive(true);
            return effect;
        }
        var made = Make();
        _busy.Add(made);
        made.GameObject.SetActive(true);
        return made;
    }

    private ParticleSystem Make()
    {
        var effect = _create(_parent);
        // Children may outlive the root emitter, so any part finishing checks the whole effect.
        foreach (var part in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            part.Finished += _ => OnFinished(effect);
        return effect;
    }

    private void Rest(ParticleSystem effect)
    {
        effect.GameObject.SetActive(false);
        _resting.Push(effect);
    }

    private void OnFinished(ParticleSystem effect)
    {
        if (!_busy.Contains(effect) || effect.IsAlive(withChildren: true)) return;
        Return(effect);
    }
}
