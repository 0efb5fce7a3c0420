using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Level.Items;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// A track of four steps over a cycle of four levels: ticks for the levels done, a pulsing marker on
/// the current one, and the big reward at the end of the cycle. Nothing in a level drives it yet.
/// </summary>
public sealed class GameProgressBarUI : Component
{
    public const float FadeSeconds = 0.15f;
    public const int StepCount = 4;

    private const float PulseSeconds = 0.7f;
    private const float PopSeconds = 0.6f;
    private const float PopDelay = 0.2f;
    private const float PopStartScale = 0.01f;

    /// <summary>The fill of the track at each step.</summary>
    public static readonly IReadOnlyList<float> StepFills = [0.182f, 0.454f, 0.724f, 1f];

    /// <summary>Where the marker and the ticks stand at each step, on the track.</summary>
    public static readonly IReadOnlyList<Vector3> StepPositions =
        [new(-76.5f, 1f, 0f), new(-26f, 1f, 0f), new(25f, 1f, 0f), new(76.5f, 1f, 0f)];

    internal CanvasGroup _group = null!;
    internal RewardFillBar _fillImage = null!;
    internal Image _hammerImage = null!;
    internal Image _diamondImage = null!;
    internal Image _indicatorImage = null!;
    internal List<Image> _checkboxImages = [];

    public int CurrentStep { get; private set; }

    public float Fill => _fillImage.FillAmount;

    public Image IndicatorImage => _indicatorImage;

    public Image HammerImage => _hammerImage;

    public Image DiamondImage => _diamondImage;

    public IReadOnlyList<Image> CheckboxImages => _checkboxImages;

    /// <summary>The step (0 to 3) of a level in the four-level cycle.</summary>
    public static int StepOf(int levelId) => ((levelId - 1) % StepCount + StepCount) % StepCount;

    public void ShowGameProgressUI(int levelId)
    {
        ResetTrack();
        GameObject.SetActive(true);
        var step = CurrentStep = StepOf(levelId);
        _fillImage.SetFillBarProgress(StepFills[step]);
        switch (step)
        {
            case 0:
                Place(_indicatorImage, 0);
                Pulse(_indicatorImage, 1.15f);
                break;
            case 1:
                Place(_indicatorImage, 1);
                Pulse(_indicatorImage, 1.1f);
                PopIn(Place(_checkboxImages[0], 0));
                break;
            case 2:
                Place(_checkboxImages[0], 0);
                PopIn(Place(_checkboxImages[1], 1));
                Pulse(_hammerImage, 1.1f);
                break;
            default:
                Place(_checkboxImages[0], 0);
                Place(_checkboxImages[1], 1);
                PopIn(Place(_checkboxImages[2], 2));
                _hammerImage.GameObject.SetActive(false);
                Pulse(_diamondImage, 1.1f);
                break;
        }
        _group.DOFade(1f, FadeSeconds).SetLink(GameObject);
    }

    public void HideGameProgressUI()
    {
        var alpha = _group.Alpha;
        ResetTrack();
        // The reset stops the pulses; the track itself fades out from where it stood.
        _group.Alpha = alpha;
        _group.DOFade(0f, FadeSeconds).SetLink(GameObject).OnComplete(() => GameObject.SetActive(false));
    }

    private void ResetTrack()
    {
        _group.DOKill();
        _group.Alpha = 0f;
        _fillImage.SetFillBarProgress(0f);
        foreach (var image in Parts())
        {
            image.Transform.DOKill();
            image.Transform.LocalScale = Vector3.One;
        }
        _hammerImage.GameObject.SetActive(true);
        _diamondImage.GameObject.SetActive(true);
        _indicatorImage.GameObject.SetActive(false);
        foreach (var box in _checkboxImages) box.GameObject.SetActive(false);
    }

    private IEnumerable<Image> Parts() => new[] { _hammerImage, _diamondImage, _indicatorImage }.Concat(_checkboxImages);

    private static Image Place(Image image, int step)
    {
        image.Transform.LocalPosition = StepPositions[step];
        image.GameObject.SetActive(true);
        return image;
    }

    private void Pulse(Image image, float factor) =>
        image.Transform.DOScale(factor, PulseSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);

    private void PopIn(Image image)
    {
        image.Transform.LocalScale = new Vector3(PopStartScale);
        image.Transform.DOScale(1f, PopSeconds).SetEase(Ease.OutBack).SetDelay(PopDelay).SetLink(GameObject);
    }
}
