using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// A punch or a shake: offsets from the value at start-up through a chain of way points that ends back
/// at zero. A punch swings along one direction, losing strength; a shake jumps in random directions
/// (seeded per tween, so a run repeats exactly). The ease shapes progress along the chain. The chain
/// depends on the seed only, so it is laid with the tween and laid again at start only when the seed
/// changed meanwhile: a shake that starts late makes no garbage on the frame it starts.
/// </summary>
public sealed class VibrationTweener : Tweener
{
    private readonly Action _captureBase;
    private readonly Action<Vector3> _applyOffset;
    private readonly Func<Random, Vector3[]> _buildOffsets;
    private Vector3[] _offsets = [Vector3.Zero, Vector3.Zero];
    private int? _offsetsSeed;

    internal VibrationTweener(TweenSystem system, float duration, Action captureBase, Action<Vector3> applyOffset, Func<Random, Vector3[]> buildOffsets)
        : base(system, duration)
    {
        _captureBase = captureBase;
        _applyOffset = applyOffset;
        _buildOffsets = buildOffsets;
        Seed = system.NextSeed();
        try
        {
            LayOffsets();
        }
        catch (Exception)
        {
            // Laid again at start, where a failure stops the tween.
            _offsetsSeed = null;
        }
    }

    /// <summary>Seed of the shake's directions; set before the tween starts to pick another pattern.</summary>
    public int Seed { get; set; }

    /// <summary>The way points of the offset chain (known once started), first and last zero.</summary>
    public IReadOnlyList<Vector3> Offsets => _offsets;

    /// <summary>Way points of a punch: alternating swings along <paramref name="punch"/>, shrinking to zero.</summary>
    public static Vector3[] PunchOffsets(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var count = Math.Max(2, (int)(vibrato * duration));
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var points = new Vector3[count + 1];
        for (var i = 0; i < count - 1; i++)
        {
            var decay = (count - i) / (float)count;
            points[i + 1] = (i & 1) == 0 ? punch * decay : -punch * (elasticity * decay);
        }
        return points;
    }

    /// <summary>
    /// Way points of a shake: each jump turns away from the reverse of the last one by up to
    /// <paramref name="randomness"/> degrees; with <paramref name="fadeOut"/> the strength falls to zero.
    /// </summary>
    public static Vector3[] ShakeOffsets(Random random, Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, bool planar)
    {
        var count = Math.Max(2, (int)(vibrato * duration));
        var points = new Vector3[count + 1];
        var direction = RandomDirection(random, planar);
        for (var i = 0; i < count - 1; i++)
        {
            if (i > 0) direction = Turn(-direction, random, randomness, planar);
            var decay = fadeOut ? (count - i) / (float)count : 1f;
            points[i + 1] = direction * strength * decay;
        }
        return points;
    }

    private protected override void Startup()
    {
        if (IsTargetGone()) return;
        try
        {
            _captureBase();
            if (_offsetsSeed != Seed) LayOffsets();
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    private protected override void RenderEased(float eased, int loop, bool fire)
    {
        if (IsTargetGone()) return;
        var along = Math.Clamp(eased, 0f, 1f) * (_offsets.Length - 1);
        var i = Math.Min((int)along, _offsets.Length - 2);
        var offset = Vector3.Lerp(_offsets[i], _offsets[i + 1], along - i);
        try
        {
            _applyOffset(offset);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    private void LayOffsets()
    {
        var offsets = _buildOffsets(new Random(Seed));
        _offsets = offsets.Length < 2 ? [Vector3.Zero, Vector3.Zero] : offsets;
        _offsetsSeed = Seed;
    }

    private static Vector3 RandomDirection(Random random, bool planar)
    {
        if (planar)
        {
            var a = random.NextSingle() * MathF.PI * 2f;
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        }
        var z = random.NextSingle() * 2f - 1f;
        var angle = random.NextSingle() * MathF.PI * 2f;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 Turn(Vector3 direction, Random random, float randomness, bool planar)
    {
        var degrees = (random.NextSingle() * 2f - 1f) * randomness;
        Vector3 axis;
        if (planar)
        {
            axis = Vector3.UnitZ;
        }
        else
        {
            axis = Vector3.Cross(direction, RandomDirection(random, planar: false));
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, Vector3.UnitY);
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitX;
            axis = Vector3.Normalize(axis);
        }
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad));
    }
}
