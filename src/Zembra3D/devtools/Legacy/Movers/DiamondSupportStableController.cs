using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Scenes;
using Zembra3D.Level.Effects;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>A diamond on a support that stands still; touched, it bursts into confetti (when enabled) and goes.</summary>
public sealed class DiamondSupportStableController : BaseCollidableController
{
    public bool _isParticleEnabled = true;
    public Prefab? _confettiParticleSpawnerPrefab;

    public override void OnHitPlayerWithTriggerEnter(Collider other)
    {
        if (_isParticleEnabled && _confettiParticleSpawnerPrefab is not null)
        {
            var effect = LegacyPool.For(Host).Spawn(_confettiParticleSpawnerPrefab, BodyPosition, Quaternion.Identity);
            effect.GetComponent<ParticleSpawner>()?.PlayParticle(2.5f);
        }
        GameObject.SetActive(false);
    }
}
