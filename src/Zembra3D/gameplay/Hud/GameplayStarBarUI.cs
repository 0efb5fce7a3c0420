using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// The star counter of the heads-up display and the animator of the stars that fly into it: one star
/// per combo point after a merge, and the fractional stars the seconds left turn into at a win. It keeps
/// the count it shows; the stars a level really earns are the conductor's, which sets the final count.
/// Flights run on real time, so they also finish while the level is paused.
/// </summary>
public sealed class GameplayStarBarUI : Component
{
    public const float ComboStarFlightSeconds = 0.65f;
    public const float ComboRewardStarFlightSeconds = 0.5f;
    public const float CountAnimationSeconds = 0.2f;

    private const float ComboRewardStartScale = 0.75f;
    private const float InGameStartScale = 1.2f;
    private const float ShakeSeconds = 0.3f;
    private const float ShakeStrength = 0.4f;
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90f;

    internal RectTransform _starImage = null!;
    internal Transform _flightContainer = null!;
    internal Prefab _starTemplate = null!;
    internal Prefab _comboRewardStarTemplate = null!;
    internal Label _starCountText = null!;
    internal Transform _inGameReference = null!;
    internal Transform _endGameReference = null!;
    internal AnimationCurve _inGameCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    internal AnimationCurve _endGameCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    private readonly ObjectPool _starPool = new();
    private readonly List<StarFlight> _flights = [];

    // Flights that have landed, kept to fly the next stars; the delegates the flights hand out, made once.
    private readonly List<StarFlight> _landedFlights = [];
    private readonly Action<StarFlight> _land;
    private readonly Action _addWholeStar;
    private AnimationCurve? _easedCurve;
    private Func<float, float>? _curveEase;
    private AudioController? _audioController;
    private Tweener<float>? _countTween;
    private VibrationTweener? _landingShake;

    public GameplayStarBarUI()
    {
        _land = Land;
        _addWholeStar = AddWholeStar;
    }

    /// <summary>Seconds a whole-star flight from the board takes.</summary>
    public float InGameFlightTime { get; set; } = 0.9f;

    /// <summary>Seconds an end-game star takes from the countdown to the bar.</summary>
    public float EndGameFlightTime { get; set; } = 0.2f;

    /// <summary>The count shown (once the running count animation ends).</summary>
    public int CollectedStarCount { get; private set; }

    /// <summary>The fractional total behind the count; end-game stars add fractions.</summary>
    public float CollectedStarValue { get; private set; }

    public string StarCountText => _starCountText.Text;

    /// <summary>Stars in the air.</summary>
    public int FlyingStarCount => _flights.Count;

    /// <summary>The icon the stars fly to.</summary>
    public RectTransform StarImage => _starImage;

    /// <summary>A new level attempt: nothing collected, and stars of the last attempt still in the air are dropped.</summary>
    public void PrepareGameplayStarBarUI()
    {
        DropFlights();
        InitializeVariables();
        UpdateStarCountText();
    }

    /// <summary>
    /// Shows or hides the whole counter. The first level earns no stars (it builds no combo and turns no
    /// seconds into stars), so there a counter would stand at 0 through a won level.
    /// </summary>
    public void SetStarBarStatus(bool shown) => GameObject.SetActive(shown);

    /// <summary>Sets the final count (after the star popup's multiplier); stars still in the air no longer add to it.</summary>
    public void SetCollectedStarCount(int count)
    {
        DropFlights();
        _countTween?.Kill();
        CollectedStarCount = count;
        CollectedStarValue = count;
        UpdateStarCountText();
    }

    /// <summary>One combo star from <paramref name="starPosition"/>, a world position of the heads-up canvas.</summary>
    public void CollectStarFromGivenPosition(Vector3 starPosition) =>
        Fly(_starTemplate, starPosition, _inGameReference.Rotation, 1f, ComboStarFlightSeconds,
            Ease.InQuad, Ease.InQuad, new StarEase(Ease.InBack), new StarEase(_inGameCurve), _addWholeStar);

    /// <summary>One combo-reward star from <paramref name="starPosition"/>, a world position of the heads-up canvas.</summary>
    public void CollectComboRewardStarFromGivenPosition(Vector3 starPosition) =>
        Fly(_comboRewardStarTemplate, starPosition, _inGameReference.Rotation, ComboRewardStartScale, ComboRewardStarFlightSeconds,
            Ease.InQuad, Ease.InQuad, new StarEase(Ease.InBack), new StarEase(_inGameCurve), _addWholeStar);

    /// <summary>One star worth <paramref name="starValue"/> stars; the count follows the rounded running value.</summary>
    public void CollectStarAB(CollectStarPlaces collectStarPlace, float starValue) =>
        FlyFromPlace(collectStarPlace, () => AddStarValue(starValue));

    /// <summary>One whole star from a reference place.</summary>
    public void CollectStar(CollectStarPlaces collectStarPlace) => FlyFromPlace(collectStarPlace, _addWholeStar);

    /// <summary>Lands every star in the air now; each credits as if it had arrived.</summary>
    public void CompleteFlights()
    {
        foreach (var flight in _flights.ToArray()) flight.Sequence.Complete();
        // A flight whose tweens were already gone still lands.
        foreach (var flight in _flights.ToArray()) flight.TryLand();
    }

    /// <summary>Counts the text up from <paramref name="currentStarCount"/> to the count in a short linear run.</summary>
    public void UpdateStarCountTextWithAnimation(int currentStarCount)
    {
        _countTween?.Kill();
        var from = currentStarCount;
        _countTween = Tween.Float(0f, 1f, CountAnimationSeconds, t =>
            {
                if (!IsAlive(this)) return;
                var shown = from + (CollectedStarCount - from) * Math.Clamp(t, 0f, 1f);
                SetStarCountText(RoundHalfToEven(shown));
            })
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetLink(GameObject);
    }

    public void UpdateStarCountText() => SetStarCountText(CollectedStarCount);

    public void SetStarCountText(int count) => _starCountText.Text = count.ToString();

    public void InitializeVariables()
    {
        CollectedStarCount = 0;
        CollectedStarValue = 0f;
    }

    public void RegisterEvents()
    {
        // Nothing to do: the star bar follows no events; the session drives it.
    }

    public void UnregisterEvents()
    {
        // Nothing to do: the star bar follows no events; the session drives it.
    }

    /// <summary>The rounding the count uses: to the nearest whole number, halves to the even one.</summary>
    public static int RoundHalfToEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    protected override void Awake()
    {
        _audioController = ControllerManager.Instance?.AudioController;
        InitializeVariables();
        UpdateStarCountText();
    }

    protected override void OnDestroy()
    {
        foreach (var flight in _flights) flight.Drop();
        _flights.Clear();
        _countTween?.Kill();
        _landingShake?.Kill();
    }

    private void FlyFromPlace(CollectStarPlaces place, Action credit)
    {
        if (place == CollectStarPlaces.EndGame)
        {
            Fly(_starTemplate, _endGameReference.Position, _endGameReference.Rotation, 1f, EndGameFlightTime,
                Ease.OutQuad, Ease.OutQuad, new StarEase(_endGameCurve), new StarEase(Ease.OutBack), () =>
                {
                    credit();
                    _audioController?.PlayStarCollectSound();
                });
            return;
        }
        Fly(_starTemplate, _inGameReference.Position, _inGameReference.Rotation, InGameStartScale, InGameFlightTime,
            Ease.InQuad, Ease.InQuad, new StarEase(Ease.InBack), new StarEase(Ease.InBack), credit);
    }

    private void Fly(Prefab template, Vector3 start, Quaternion rotation, float startScale, float seconds,
        Ease shrink, Ease x, StarEase y, StarEase z, Action credit)
    {
        var star = _starPool.Spawn(template, _flightContainer);
        var transform = star.Transform;
        transform.Position = start;
        transform.Rotation = rotation;
        transform.LocalScale = new Vector3(startScale);
        var target = _starImage.Position;

        var flight = TakeFlight();
        flight.Begin(star, credit);
        _flights.Add(flight);
        // The flight's tweens go back to the pool when it ends: the flight holds them by a handle only.
        var sequence = Tween.Sequence()
            .Join(transform.DOScale(startScale * 0.5f, seconds).SetEase(shrink).SetRecyclable())
            .Join(transform.DOMoveX(target.X, seconds).SetEase(x).SetRecyclable())
            .Join(Eased(transform.DOMoveY(target.Y, seconds), y).SetRecyclable())
            .Join(Eased(transform.DOMoveZ(target.Z, seconds), z).SetRecyclable())
            .SetUpdate(true)
            .SetRecyclable()
            .OnComplete(flight.LandCallback)
            // Cut short (killed from outside, or its star gone): it still lands, and only once.
            .OnKill(flight.LandCallback);
        flight.Sequence = sequence.Handle();
    }

    private StarFlight TakeFlight()
    {
        for (var i = 0; i < _landedFlights.Count; i++)
        {
            var flight = _landedFlights[i];
            if (!flight.IsFree) continue;
            _landedFlights.RemoveAt(i);
            return flight;
        }
        return new StarFlight(_land);
    }

    private void Land(StarFlight flight)
    {
        _flights.Remove(flight);
        _landedFlights.Add(flight);
        if (!flight.Star.IsDestroyed) _starPool.Despawn(flight.Star);
        if (!IsAlive(this)) return;
        ShakeStarImage();
        flight.Credit();
    }

    /// <summary>
    /// The star image shakes from its rest scale at every landing. One shake is kept for all of them and
    /// played again from the start, so a landing makes no garbage; it is made anew once something killed it.
    /// </summary>
    private void ShakeStarImage()
    {
        if (_landingShake is { } kept && kept.IsActive())
        {
            _starImage.LocalScale = Vector3.One;
            kept.Restart();
            return;
        }
        _starImage.DOKill();
        _starImage.LocalScale = Vector3.One;
        _landingShake = _starImage.DOShakeScale(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness)
            .SetUpdate(true).SetLink(GameObject).SetAutoKill(false);
    }

    private void DropFlights()
    {
        foreach (var flight in _flights.ToArray())
        {
            flight.Drop();
            if (!flight.Star.IsDestroyed) _starPool.Despawn(flight.Star);
            _landedFlights.Add(flight);
        }
        _flights.Clear();
    }

    private void AddWholeStar()
    {
        CollectedStarCount++;
        CollectedStarValue++;
        UpdateStarCountText();
    }

    private void AddStarValue(float starValue)
    {
        var from = CollectedStarCount;
        CollectedStarValue += starValue;
        CollectedStarCount = RoundHalfToEven(CollectedStarValue);
        UpdateStarCountTextWithAnimation(from);
    }

    private Tweener<float> Eased(Tweener<float> tween, StarEase ease)
    {
        if (ease.Curve is not { } curve) return tween.SetEase(ease.Ease);
        // One ease delegate per curve, not one per star.
        if (!ReferenceEquals(curve, _easedCurve))
        {
            _easedCurve = curve;
            _curveEase = curve.EvaluateNormalized;
        }
        return tween.SetEase(_curveEase!);
    }

    /// <summary>The ease of one axis of a flight: a named ease, or a curve.</summary>
    private readonly record struct StarEase(Ease Ease, AnimationCurve? Curve = null)
    {
        public StarEase(AnimationCurve curve) : this(Ease.Linear, curve)
        {
            // Nothing to do: the star bar follows no events; the session drives it.
        }
    }
}
