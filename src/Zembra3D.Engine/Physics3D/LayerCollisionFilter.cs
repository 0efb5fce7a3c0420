namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// The layer collision matrix, applied (through <see cref="ContactPairFilter"/>) to every candidate pair before
/// its shapes are tested. It also keeps triggers out of the solver (their overlaps are found separately). It reads
/// only cached fields, allocates nothing and holds no lock, so it is safe on the physics library's worker threads.
/// </summary>
internal sealed class LayerCollisionFilter
{
    public const int LayerCount = 32;

    private readonly uint[] _masks = Enumerable.Repeat(uint.MaxValue, LayerCount).ToArray();

    /// <summary>Bumped on every change, so contacts made under the old matrix can be dropped.</summary>
    public int Version { get; private set; }

    /// <summary>A layer number as the matrix uses it: numbers outside 0..31 count as layer 0.</summary>
    public static int Normalize(int layer) => (uint)layer < LayerCount ? layer : 0;

    public void SetIgnore(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
        else
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        Version++;
    }

    public bool IsIgnored(int a, int b)
    {
        Check(a);
        Check(b);
        return !LayersCollide(a, b);
    }

    public bool LayersCollide(int a, int b) => ((_masks[a] >> b) & 1u) != 0;

    /// <summary>True when two shapes may touch: neither is a trigger and their layers collide.</summary>
    public bool Accepts(ColliderShape a, ColliderShape b) => !a.IsTrigger && !b.IsTrigger && LayersCollide(a.Layer, b.Layer);

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
