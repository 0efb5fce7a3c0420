/*
 * Runs a finish line through its pooled life. InitializeFinishLine renews the part and shows the
 * diamonds, HideDiamonds shrinks them away, and DestroyFinishLine removes the part, switching the
 * diamonds off through BeforeRemove on the way. The two effects are optional and are played and
 * stopped as a pair.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>The course's finish line with its diamonds and two effects.</summary>
public sealed class FinishLine : CoursePart
{
    public Engine.Particles.ParticleSystem? _leftParticleSystem;
    public Engine.Particles.ParticleSystem? _rightParticleSystem;
    public List<GameObject> _diamonds = [];

    public void InitializeFinishLine(Color backgroundColor)
    {
        Renew();
        SetDiamondsStatus(true);
    }

    public void SetDiamondsStatus(bool active)
    {
        foreach (var diamond in _diamonds) diamond.SetActive(active);
    }

    /// <summary>Each visible diamond shrinks away in 0.4 s and then hides.</summary>
    public void HideDiamonds()
    {
        foreach (var diamond in _diamonds)
        {
            if (!diamond.ActiveSelf) continue;
            // Stops a shrink already under way, so that a repeated call does not leave two tweens
            // working on one diamond.
            diamond.Transform.DOKill();
            diamond.Transform.DOScale(0.01f, 0.4f).SetLink(diamond).OnComplete(() => diamond.SetActive(false));
        }
    }

    public void DestroyFinishLine() => Remove();

    public void PlayFinishParticles()
    {
        _leftParticleSystem?.Play(withChildren: true);
        _rightParticleSystem?.Play(withChildren: true);
    }

    public void StopFinishParticles()
    {
        _leftParticleSystem?.Stop();
        _rightParticleSystem?.Stop();
    }

    /// <summary>
    /// Remove calls this before the despawn, so the line enters the pool with its diamonds hidden.
    /// </summary>
    protected override void BeforeRemove() => SetDiamondsStatus(false);
}
