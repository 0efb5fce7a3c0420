using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Profile.UI;

/// <summary>
/// The animated title of a popup: "01-appear" pops it in once, then "02-idle" lets it breathe
/// gently until it goes away. Runs on real time, so it also plays while the game is paused.
/// </summary>
public sealed class TitleAnimation : Component
{
    public const string AppearClip = "01-appear";
    public const string IdleClip = "02-idle";

    private TweenBase? _tween;

    /// <summary>The clip now playing, or null before the first <see cref="Play"/>.</summary>
    public string? CurrentClip { get; private set; }

    /// <summary>Shows the title, resets it and plays the appear clip followed by the idle clip.</summary>
    public void Play()
    {
        GameObject.SetActive(true);
        _tween?.Kill();
        Transform.LocalScale = Vector3.Zero;
        CurrentClip = AppearClip;
        _tween = Transform.DOScale(1f, 0.45f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject).OnComplete(PlayIdle);
    }

    private void PlayIdle()
    {
        CurrentClip = IdleClip;
        _tween = Transform.DOScale(1.04f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetLink(GameObject);
    }

    protected override void OnDestroy() => _tween?.Kill();
}
