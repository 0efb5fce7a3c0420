using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Particles;

/// <summary>
/// The enabled particle systems of one host, for the renderer: it draws those in
/// <see cref="ParticleRenderSpace.World"/> as camera-facing quads (overlay ones draw themselves).
/// </summary>
public sealed class ParticleRegistry
{
    private readonly List<ParticleSystem> _systems = [];
    private int _seeds;
    private long _tieBreaks;

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>First seed handed to systems without one of their own; each takes the next.</summary>
    public int BaseSeed { get; set; } = 1013;

    public static ParticleRegistry For(EngineHost host) => host.GetOrAddService(() => new ParticleRegistry());

    internal void Add(ParticleSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    internal int NextSeed() => unchecked(BaseSeed + 7907 * ++_seeds);

    internal long NextTieBreak() => ++_tieBreaks;
}
