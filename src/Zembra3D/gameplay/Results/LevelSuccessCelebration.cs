using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Gameplay.Session;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Gameplay.Results;

/// <summary>
/// The cheer of the level-success popup once it has scaled in: a flash of light behind the stars, the three
/// stars popping in one after another with a rising chime, a shower of sparks from the middle star and a
/// burst of confetti over the window. It only decorates: nothing waits for it.
/// </summary>
public sealed class LevelSuccessCelebration : Component
{
    /// <summary>Time between two stars popping in.</summary>
    public const float StarGapSeconds = 0.18f;

    public const float StarPopSeconds = 0.35f;
    public const float FlashSeconds = 0.7f;

    private RectTransform[] _stars = [];
    private Image? _flash;
    private ParticleSystem? _sparks;
    private GameObject? _confetti;

    /// <summary>The popup's three stars, left to right.</summary>
    public IReadOnlyList<RectTransform> Stars => _stars;

    /// <summary>True from <see cref="Play"/> until the last star has popped in.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>How many times the celebration has started (a check screen and the tests read it).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Wires the stars (left to right), the flash behind them and the sparks; the template calls it.</summary>
    public void Wire(RectTransform[] stars, Image flash, ParticleSystem sparks)
    {
        _stars = stars;
        _flash = flash;
        _sparks = sparks;
        flash.Color = flash.Color.WithAlpha(0f);
    }

    public void Play()
    {
        PlayCount++;
        IsPlaying = true;
        Tween.Kill(this);
        var audio = ControllerManager.Instance?.AudioController;
        audio?.ResetStarCollectPitch();
        if (_flash is { } flash)
        {
            var t = flash.RectTransform;
            t.LocalScale = new Vector3(0.4f);
            flash.Color = flash.Color.WithAlpha(0.9f);
            t.DOScale(1.7f, FlashSeconds).SetEase(Ease.OutQuad).SetTarget(this).SetLink(GameObject);
            flash.DOFade(0f, FlashSeconds).SetEase(Ease.InQuad).SetTarget(this).SetLink(GameObject);
        }
        for (var i = 0; i < _stars.Length; i++)
        {
            var star = _stars[i];
            star.LocalScale = Vector3.Zero;
            var last = i == _stars.Length - 1;
            star.DOScale(1f, StarPopSeconds).SetEase(Ease.OutBack).SetDelay(0.1f + i * StarGapSeconds).SetTarget(this).SetLink(GameObject)
                .OnStart(() => audio?.PlayStarCollectSound())
                .OnComplete(() =>
                {
                    if (last) Finish();
                });
        }
        if (_stars.Length == 0) IsPlaying = false;
        if (_sparks is { } sparks)
        {
            // The sparks are drawn on the overlay, in screen pixels, from the middle star.
            var middle = _stars.Length > 0 ? _stars[_stars.Length / 2] : (RectTransform)Transform;
            var screen = CanvasPoints.ScreenPointOf(middle);
            sparks.Transform.Position = new Vector3(screen, 0f);
            sparks.Clear();
            sparks.Play();
        }
        PlayConfetti();
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        if (IsAlive(_confetti)) Destroy(_confetti!);
    }

    private void Finish()
    {
        IsPlaying = false;
        _sparks?.Emit(12);
    }

    /// <summary>The level's confetti, thrown once more over the popup from the bottom corners of the window.</summary>
    private void PlayConfetti()
    {
        if (IsAlive(_confetti)) Destroy(_confetti!);
        _confetti = GameplaySceneTemplate.CreateWinConfetti(null);
        InvokeAfter(4f, () =>
        {
            if (IsAlive(_confetti)) Destroy(_confetti!);
            _confetti = null;
        });
    }

    /// <summary>A burst of gold and white stars on the overlay, above the popups; it plays when told.</summary>
    public static ParticleSystem CreateSparks(Transform parent, Texture2D texture)
    {
        var go = new GameObject("Sparks", parent);
        var burst = go.AddComponent<ParticleSystem>();
        burst.RenderSpace = ParticleRenderSpace.Overlay;
        burst.OverlaySortingOrder = PopupController.PopupSortingOrder + 10;
        burst.Texture = texture;
        burst.Main.Looping = false;
        burst.Main.Duration = 0.3f;
        burst.Main.StartLifetime = new FloatRange(0.6f, 1.1f);
        burst.Main.StartSpeed = new FloatRange(160f, 420f);
        burst.Main.StartSize = new FloatRange(14f, 30f);
        burst.Main.StartRotation = new FloatRange(0f, 360f);
        burst.Main.StartColorPalette = [Color.FromHex(0xFFE45C), Color.FromHex(0xFFF6B0), Color.White, Color.FromHex(0xFFB43C)];
        burst.Main.SimulationSpace = ParticleSimulationSpace.World;
        burst.Main.GravityModifier = 120f;
        burst.Main.MaxParticles = 60;
        burst.Main.PlayOnAwake = false;
        burst.Emission.RateOverTime = 0f;
        burst.Emission.AddBurst(0f, 28);
        burst.Shape.ShapeType = ParticleShapeType.Sphere;
        burst.Shape.Radius = 30f;
        burst.ColorOverLifetime.Enabled = true;
        burst.ColorOverLifetime.Color = Gradient.FadeOut(0.5f);
        return burst;
    }
}
