/*
 * Plays a short burst from a single age counter: OnEnable sets it to zero, Update advances it, and
 * Pose turns it into the position and alpha of each LegacyShape chip.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Timing;

namespace Zembra3D.DevTools.Legacy;

/// <summary>A small flat burst: a ring of chips that fly out and fade each time the object is switched on.</summary>
public sealed class LegacyBurst : Component
{
    public const float Seconds = 0.45f;

    private readonly List<LegacyShape> _chips = [];
    private float _age;

    public Color Color = Color.White;
    public int Chips = 8;
    public float Reach = 0.8f;

    protected override void OnEnable()
    {
        _age = 0f;
        // The chips are made once and reused on later bursts, so changing Chips after the first
        // one has no effect.
        if (_chips.Count == 0)
        {
            for (var i = 0; i < Chips; i++)
            {
                var chip = new GameObject("Chip", Transform).AddComponent<LegacyShape>();
                chip.Size = new Vector2(0.16f);
                chip.Order = 40;
                _chips.Add(chip);
            }
        }
        Pose();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        var t = Math.Clamp(_age / Seconds, 0f, 1f);
        for (var i = 0; i < _chips.Count; i++)
        {
            var angle = MathF.Tau * i / _chips.Count;
            var chip = _chips[i];
            // The chips start fast and slow down: at t = 0.5 they are at 1 - 0.25 = 0.75 of Reach,
            // with alpha at 0.5.
            chip.Transform.LocalPosition = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * Reach * (1 - (1 - t) * (1 - t));
            chip.Color = Color.WithAlpha(1 - t);
        }
    }
}
