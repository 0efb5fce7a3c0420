/*
 * Offers one method without parameters for each of five effects, so that an event that passes no
 * argument can start a particular one. An unset effect is skipped, and starting one does not stop
 * the others.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;

namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>Five effects to be played from animation events or buttons.</summary>
public sealed class TriggerParticle : Component
{
    public ParticleSystem? _particleSystem1;
    public ParticleSystem? _particleSystem2;
    public ParticleSystem? _particleSystem3;
    public ParticleSystem? _particleSystem4;
    public ParticleSystem? _particleSystem5;

    public void TriggerParticleSystem1() => _particleSystem1?.Play(withChildren: true);

    public void TriggerParticleSystem2() => _particleSystem2?.Play(withChildren: true);

    public void TriggerParticleSystem3() => _particleSystem3?.Play(withChildren: true);

    public void TriggerParticleSystem4() => _particleSystem4?.Play(withChildren: true);

    public void TriggerParticleSystem5() => _particleSystem5?.Play(withChildren: true);
}
