using Zembra3D.Core.Events;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>The animation hook of the flower picture that pops up where items merge.</summary>
public sealed class FlowerAniEvent : Component
{
    /// <summary>The animation state the flower plays.</summary>
    public const string FlowerState = "flower";

    /// <summary>Plays the "flower" state on the object's animator, when it has one.</summary>
    public void PlayAni() => GetComponent<Animator>()?.Play(FlowerState);

    /// <summary>The animation's end key: hands the picture back to the board's pool.</summary>
    public void AniEvent() => EventConfig.Despawn.Invoke(GameObject);
}
