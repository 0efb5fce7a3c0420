namespace Zembra3D.Engine.Particles;

/// <summary>How many particles a playing system emits: a steady rate plus bursts at set times of each cycle.</summary>
public sealed class EmissionModule
{
    private readonly List<ParticleBurst> _bursts = [];

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float RateOverTime { get; set; } = 10f;

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public EmissionModule AddBurst(ParticleBurst burst)
    {
        _bursts.Add(burst);
        return this;
    }

    public EmissionModule AddBurst(float time, int count) => AddBurst(new ParticleBurst(time, count));

    public void ClearBursts() => _bursts.Clear();
}
