/*
 * Shows the state LifeController computes and animates granted lives; it never changes the lives
 * itself. Start picks the normal or energy look and begins a loop that calls UpdateLifeVariables
 * each second. To have a grant appear gradually, a caller freezes the bar before the grant can be
 * shown, then calls CollectLife or CollectInfiniteLife. These launch pooled icons through FlyIcon,
 * and the last landing runs FinishFlyIn, which lifts the freeze and refreshes from the record.
 */
using System.Collections;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Profile.Lives;

/// <summary>
/// The lives bar of the menu (scene object "LifeBar"): the number of lives, the countdown to the next
/// life or to the end of infinite lives, "FULL" when full, an add button that opens the out-of-lives
/// popup, and the fly-ins in which granted lives and infinite lives arrive. Refreshed once a second;
/// while frozen the count and the infinite sign stay as they are, so a grant that has already been
/// credited is shown only as its icons land.
/// </summary>
public sealed class LifeBarUI : Component
{
    /// <summary>
    /// LifeBarTemplate.Create fills these references right after adding the component; the methods
    /// below use them without null checks.
    /// </summary>
    internal RectTransform _lifeImageRectTransform = null!;
    internal Label _lifeAmountText = null!;
    internal Label _energyAmountText = null!;
    internal Label _lifeDescText = null!;
    internal Label _collectLifeAmountText = null!;
    internal Image _lifeInfiniteImage = null!;
    internal Image _energyInfiniteImage = null!;
    internal Button _lifeAddButton = null!;
    internal GameObject _collectLifeItemParent = null!;
    internal RectTransform _collectLifeItemContainer = null!;
    internal GameObject _lifeParent = null!;
    internal GameObject _energyParent = null!;
    internal Prefab _collectLifeItemPrefab = null!;
    internal Prefab _collectInfiniteLifeItemPrefab = null!;
    internal Prefab _collectEnergyItemPrefab = null!;
    internal Prefab _collectInfiniteEnergyItemPrefab = null!;
    internal ShowLifePopupLocations _addButtonLocation = ShowLifePopupLocations.MainMenu;

    private UserController? _userController;
    private LifeController? _lifeController;
    private TimeController? _timeController;
    private AudioController? _audioController;
    private ConfigController? _configController;
    /// <summary>
    /// A single flag, not a count: the first fly-in to finish lifts it even while another is still
    /// in the air.
    /// </summary>
    private bool _lifeBarFreezed;
    /// <summary>
    /// Read in Start only, so a later change of the status does not switch a running bar to the
    /// other look.
    /// </summary>
    private bool _isEnergyABActive;
    private Vector3 _initialLifeImageScale = Vector3.One;
    private readonly ObjectPool _iconPool = new();

    /// <summary>The number the count text shows (it lags behind the record while frozen).</summary>
    public int ShownLifeCount { get; private set; }

    public bool IsFrozen => _lifeBarFreezed;

    /// <summary>Fly-ins still on their way.</summary>
    public int RunningFlyIns { get; private set; }

    /// <summary>Refreshes the bar: count (unless frozen), infinite sign, countdown or "FULL", and the add button.</summary>
    public void UpdateLifeVariables()
    {
        // Until the user data is loaded the bar is left untouched, and the next tick of the loop
        // tries again.
        if (!TakeControllers()) return;
        _lifeParent.SetActive(!_isEnergyABActive);
        _energyParent.SetActive(_isEnergyABActive);
        var lives = _lifeController!.GetCurrentLife();
        if (!_lifeBarFreezed) ShowCount(lives);
        if (_lifeController.IsLifeInfinite)
        {
            if (!_lifeBarFreezed) ShowInfiniteSign(true);
            var left = _lifeController.CalculateTimestampToEndInfiniteLife();
            // Infinite lives still count during their final second, when the time left is 0; 1 is
            // shown then instead of an empty countdown.
            _lifeDescText.Text = _timeController!.GetPrettyTimeTextAlternate(left <= 0 ? 1 : left, true, false);
            _lifeAddButton.Interactable = false;
        }
        else if (!_lifeController.IsLifeFull)
        {
            if (!_lifeBarFreezed) ShowInfiniteSign(false);
            var next = _lifeController.CalculateTimestampToNextLife();
            // The time to the next life is a remainder, so it is 0 on an exact multiple of the
            // unit. With a unit of 1800 s and 3600 s to full lives, 3600 % 1800 gives 0 and the
            // full 1800 s is shown; with 4000 s it shows 400.
            _lifeDescText.Text = _timeController!.GetPrettyTimeTextAlternate(next <= 0 ? _lifeController.TimestampUnitFill : next, true, false);
            _lifeAddButton.Interactable = true;
        }
        else
        {
            if (!_lifeBarFreezed) ShowInfiniteSign(false);
            _lifeDescText.Text = LanguageManager.Instance.GetText("FULL");
            _lifeAddButton.Interactable = false;
        }
    }

    /// <summary>
    /// Takes the heart's current scale as its resting size, so call it only while no shake is
    /// running.
    /// </summary>
    public void InitializeVariables()
    {
        UpdateLifeVariables();
        _initialLifeImageScale = _lifeImageRectTransform.LocalScale;
    }

    /// <summary>
    /// Only sets the flag: clearing it here shows the real count at the next refresh, not at once.
    /// </summary>
    public void SetLifeBarFreezeStatus(bool freezeStatus) => _lifeBarFreezed = freezeStatus;

    /// <summary>Starts another once-a-second refresh.</summary>
    public void StartLifeCheckCoroutine() => StartCoroutine(LifeCheckRoutine());

    /// <summary>
    /// Flies <paramref name="lifeAmount"/> life icons into the heart, counting the shown number up by
    /// one per icon (never past the real count), then releases the freeze. 0 or less only releases it.
    /// </summary>
    public void CollectLife(int lifeAmount)
    {
        if (lifeAmount <= 0)
        {
            ReleaseFreeze();
            return;
        }
        // Counted and switched on before the deferred start, so another fly-in that ends in
        // between does not hide the layer.
        RunningFlyIns++;
        _collectLifeItemParent.SetActive(true);
        VantCoroutineController.DoAfterFixedUpdate(() =>
        {
            // The callback runs later, when the bar may already have been destroyed.
            if (!IsAlive(this)) return;
            PlayCollectText("+" + lifeAmount, unscaled: true);
            StartCoroutine(CollectLifeRoutine(lifeAmount));
        });
    }

    /// <summary>Flies one infinite-lives icon into the heart and then shows the infinite sign. 0 or less only releases the freeze.</summary>
    public void CollectInfiniteLife(int infiniteLifeRewardMinutes)
    {
        if (infiniteLifeRewardMinutes <= 0)
        {
            ReleaseFreeze();
            return;
        }
        RunningFlyIns++;
        _collectLifeItemParent.SetActive(true);
        VantCoroutineController.DoAfterFixedUpdate(() =>
        {
            if (!IsAlive(this) || !TakeControllers()) return;
            // The reward is in minutes and is turned into seconds for the text: 30 becomes 1800.
            // Unlike CollectLife, this fly-in follows scaled game time.
            PlayCollectText("+" + _timeController!.GetPrettyTimeText(infiniteLifeRewardMinutes * 60, false, false), unscaled: false);
            var template = _isEnergyABActive ? _collectInfiniteEnergyItemPrefab : _collectInfiniteLifeItemPrefab;
            FlyIcon(template, Vector3.Zero, unscaled: false, onArrived: () =>
            {
                ShowInfiniteSign(true);
                FinishFlyIn();
            });
        });
    }

    /// <summary>The add button: the click sound, then the out-of-lives popup for that place.</summary>
    public void OnLifeButtonClicked(ShowLifePopupLocations showLifePopupLocation)
    {
        _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        PopupController.Require().ShowLifePopup(new LifePopupArgs(showLifePopupLocation));
    }

    protected override void Start()
    {
        _lifeAddButton.OnClick.AddListener(() => OnLifeButtonClicked(_addButtonLocation));
        // The variant must be known before InitializeVariables, whose refresh uses it to choose
        // the visible parent. Both parents are hidden first, so neither look shows before the user
        // data is there.
        if (TakeControllers()) _isEnergyABActive = _userController!.GetEnergyABStatus() == 1;
        _lifeParent.SetActive(false);
        _energyParent.SetActive(false);
        InitializeVariables();
        StartLifeCheckCoroutine();
    }

    protected override void OnDestroy()
    {
        // The fly-in layer lies beside the bar, so it goes with it explicitly.
        if (IsAlive(_collectLifeItemParent)) Destroy(_collectLifeItemParent);
    }

    private IEnumerator CollectLifeRoutine(int lifeAmount)
    {
        var template = _isEnergyABActive ? _collectEnergyItemPrefab : _collectLifeItemPrefab;
        // Shared by the callbacks of all icons of this grant, so only the last landing finishes
        // the fly-in.
        var arrived = 0;
        for (var i = 0; i < lifeAmount; i++)
        {
            var start = new Vector3(Utility.Random.GetRandom(-20, 20), Utility.Random.GetRandom(-20, 20), 0);
            FlyIcon(template, start, unscaled: true, onArrived: () =>
            {
                ShakeHeart();
                var real = _lifeController?.GetCurrentLife() ?? ShownLifeCount + 1;
                // Counts up by one but not past the real number, and never down. Showing 2 with 4
                // real lives, three icons give 3, 4, 4; showing 5 with 3 real lives, it stays 5.
                ShowCount(Math.Min(ShownLifeCount + 1, Math.Max(real, ShownLifeCount)));
                if (++arrived == lifeAmount) FinishFlyIn();
            });
            // Icons leave 0.05 s apart and each flies for 1 s, so three of them land at about 1,
            // 1.05 and 1.1 s.
            yield return new WaitForSecondsRealtime(0.05f);
        }
        yield return WaitForSecondsRealtime.Of(1f);
    }

    private void FlyIcon(Prefab template, Vector3 start, bool unscaled, Action onArrived)
    {
        var icon = _iconPool.Spawn(template, _collectLifeItemContainer);
        var rect = icon.Transform;
        // A reused icon may still have the place and size of its last flight, so both are set
        // anew.
        rect.LocalPosition = start;
        rect.LocalScale = Vector3.Zero;
        // Growing takes 0.2 s and shrinking 0.8 s, together the 1 s of the move below; change them
        // together.
        Tween.Sequence().Append(rect.DOScale(1.75f, 0.2f)).Append(rect.DOScale(1.2f, 0.8f)).SetUpdate(unscaled).SetLink(icon);
        // The heart's position is read once at launch, so a bar moved during the flight is not
        // followed. On landing the icon returns to the pool first, and the callback is skipped if
        // the bar is gone.
        rect.DOMove(_lifeImageRectTransform.Position, 1f).SetEase(Ease.InBack).SetUpdate(unscaled).SetLink(icon).OnComplete(() =>
        {
            _iconPool.Despawn(icon);
            if (IsAlive(this)) onArrived();
        });
    }

    private void ShakeHeart()
    {
        // Icons can land 0.05 s apart while a shake lasts 0.2 s. Without stopping the old shake
        // and restoring the scale, each new one would start from a distorted size and the heart
        // could stay deformed.
        _lifeImageRectTransform.DOKill();
        _lifeImageRectTransform.LocalScale = _initialLifeImageScale;
        _lifeImageRectTransform.DOShakeScale(0.2f, 0.3f, 10, 90f, true).SetUpdate(true).SetLink(GameObject);
    }

    private void PlayCollectText(string text, bool unscaled)
    {
        var label = _collectLifeAmountText;
        var rect = label.RectTransform;
        // Both fly-ins share this one label. The old tweens are stopped so that an earlier fade
        // cannot hide the new text when it completes.
        label.DOKill();
        rect.DOKill();
        label.Text = text;
        label.Alpha = 1f;
        rect.LocalScale = Vector3.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        label.GameObject.SetActive(true);
        rect.DOScale(1f, 0.2f).SetEase(Ease.OutQuad).SetUpdate(unscaled).SetLink(label.GameObject);
        rect.DOAnchorPosY(50f, 1f).SetEase(Ease.InCubic).SetUpdate(unscaled).SetLink(label.GameObject);
        // The delay of 0.75 s plus the 0.25 s fade ends together with the 1 s rise.
        label.DOFade(0f, 0.25f).SetDelay(0.75f).SetEase(Ease.InCubic).SetUpdate(unscaled).SetLink(label.GameObject)
            .OnComplete(() => label.GameObject.SetActive(false));
    }

    private void FinishFlyIn()
    {
        RunningFlyIns = Math.Max(0, RunningFlyIns - 1);
        // The layer is hidden once no fly-in is left, also when no config controller was found;
        // with a status of 1 it stays active.
        if (RunningFlyIns == 0 && _configController?.CollectPowerUpABStatus != 1) _collectLifeItemParent.SetActive(false);
        ReleaseFreeze();
    }

    private void ReleaseFreeze()
    {
        _lifeBarFreezed = false;
        // Refreshes at once, so the real count and sign do not wait for the next tick.
        UpdateLifeVariables();
    }

    private void ShowCount(int lives)
    {
        ShownLifeCount = lives;
        // Both variants' labels get the number, so the hidden one never holds an old count.
        var text = lives.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _lifeAmountText.Text = text;
        _energyAmountText.Text = text;
    }

    private void ShowInfiniteSign(bool infinite)
    {
        // Sign and count share the same spot on the heart, so exactly one of them is active.
        var sign = _isEnergyABActive ? _energyInfiniteImage : _lifeInfiniteImage;
        var count = _isEnergyABActive ? _energyAmountText : _lifeAmountText;
        sign.GameObject.SetActive(infinite);
        count.GameObject.SetActive(!infinite);
    }

    private IEnumerator LifeCheckRoutine()
    {
        var now = Time.UnscaledTime;
        yield return new WaitForSecondsRealtime(now - MathF.Truncate(now));
        // Has no exit of its own and waits in real time, so the countdown goes on while game time
        // is paused. Each pass recomputes from the record, so a late tick adds no lasting error.
        while (true)
        {
            UpdateLifeVariables();
            yield return WaitForSecondsRealtime.Of(1f);
        }
    }

    /// <summary>
    /// Looks up the controllers once and keeps them. False means the user data is not ready and the
    /// life and time controllers may still be null; after true they can be used. Audio and config
    /// are optional and may stay null, hence the null checks where they are used.
    /// </summary>
    private bool TakeControllers()
    {
        _userController ??= ProfileControllers.Find<UserController>(this);
        if (_userController is null || !_userController.IsUserDataLoaded) return false;
        _lifeController ??= ProfileControllers.Require<LifeController>(this);
        _timeController ??= ProfileControllers.Require<TimeController>(this);
        _audioController ??= ProfileControllers.Find<AudioController>(this);
        _configController ??= ProfileControllers.Find<ConfigController>(this);
        return true;
    }
}
