/*
 * Runs a reward chest from closed to claimed. Setup resets the state and shows the closed chest;
 * the first button tap opens it, and Arrange then plays the opening and schedules LayOutRewards.
 * Each watched video enlarges the totals and goes through Arrange again, so the rewards come out
 * anew with their numbers counting up from the former total. A tap on the open chest calls the
 * claim callback, guarded by a flag. The widget fields must be filled before Setup is called.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Store.Video;

namespace Zembra3D.Events.UI;

/// <summary>
/// The chest of a quest: a tap opens it, its rewards come out, rewarded videos may each add the extra
/// (as far as the limit allows), and the claim hands the total and the extras to the caller once.
/// </summary>
public sealed class ChestRewardPanel : Component
{
    public const string IdleState = "01-idle";
    public const string OpenState = "02_open";
    public const string OpenIdleState = "03_idle";
    /// <summary>
    /// Real-time seconds between the start of the opening animation and the rewards appearing.
    /// </summary>
    public const float RewardsDelay = 1.35f;

    /// <summary>The scale the rewards group settles at as it comes out of the chest; its template is laid out for it.</summary>
    public const float RewardsRestScale = 0.33f;

    /// <summary>How far a rolling label swells (along <see cref="_collectAnimationCurve"/>) while its number counts up.</summary>
    public const float RollUpSwell = 1.3f;

    internal CanvasGroup _rewardsCanvasGroup = null!;
    internal RectTransform _lifeRewardRectTransform = null!;
    internal RectTransform _infiniteLifeRewardRectTransform = null!;
    internal RectTransform _goldRewardRectTransform = null!;
    /// <summary>
    /// Slot k shows entry k of the total's power-up list and pairs with the label at the same
    /// index; null slots are tolerated.
    /// </summary>
    internal RectTransform?[] _powerUpRewardsRectTransform = [];
    internal Label _lifeRewardText = null!;
    internal Label _infiniteLifeRewardText = null!;
    internal Label _goldRewardText = null!;
    internal Label?[] _powerUpRewardsText = [];
    internal Label _claimRewardText = null!;
    internal Animator _box = null!;
    internal RectTransform _chestImageGrp = null!;
    internal Button _claimRewardButton = null!;
    internal RectTransform _oldContinueRoot = null!;
    internal RectTransform _rvRoot = null!;
    internal RVButton _rvButton = null!;
    internal CanvasGroup _continueButtonCanvasGroup = null!;
    internal Button _continueButton = null!;
    internal RectTransform _rvsLeftRoot = null!;
    internal Label _rvsLeftText = null!;
    /// <summary>
    /// The anchored Y to which the chest slides as its rewards come out.
    /// </summary>
    public float _chestMoveTargetY = -500f;

    /// <summary>The swell of a rolling label over its 0.5 s: up to <see cref="RollUpSwell"/> and back to 1.</summary>
    internal AnimationCurve _collectAnimationCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    private ChestTypes _chestType;
    /// <summary>
    /// What one video adds; it is applied once per watched video.
    /// </summary>
    private ItemRewards _rvReward = new();
    /// <summary>
    /// The total as it stood before the latest video, from which the labels count up. With 100 gold
    /// and 50 a video, the second video makes this 150 and the total 200.
    /// </summary>
    private ItemRewards _oldTotalRewards = new();
    private ItemRewards _totalRewards = new();
    /// <summary>
    /// The sum of the video extras alone. They are already inside _totalRewards, so whoever
    /// receives both must not add them together.
    /// </summary>
    private ItemRewards _additionalRewards = new();
    private Action<ItemRewards, ItemRewards>? _onClaimReward;
    private int _rvLimit;
    private int _rvsWatched;
    private string? skinName;
    private bool _isChestOpened;
    /// <summary>
    /// True from the opening tap until the first layout, so that the continue button's delayed fade
    /// plays once and not again after a video.
    /// </summary>
    private bool _isJustOpened;
    private bool _claimed;

    public bool IsChestOpened => _isChestOpened;

    public ItemRewards TotalRewards => _totalRewards;

    public bool IsVideoOffered => _rvRoot.GameObject.ActiveSelf;

    public string VideosLeftText => _rvsLeftRoot.GameObject.ActiveSelf ? _rvsLeftText.Text : "";

    public bool IsClaimShown => _claimRewardButton.GameObject.ActiveSelf;

    public bool IsContinueShown => _oldContinueRoot.GameObject.ActiveSelf;

    /// <summary>The rewards group's scale now.</summary>
    public float RewardsScale => _rewardsCanvasGroup.GetRectTransform().LocalScale.X;

    public string? SkinName => skinName;

    /// <summary>
    /// Starts a fresh run for a chest. The state is reset before the closing Arrange, which reads
    /// _isChestOpened to choose between the closed and the open view.
    /// </summary>
    public void Setup(ChestTypes chestType, ItemRewards chestReward, ItemRewards rvReward, int rvLimit, string? skin, Action<ItemRewards, ItemRewards>? onClaimReward)
    {
        // Names the chest for the video button; types other than the two listed share the last
        // name.
        var context = chestType switch
        {
            ChestTypes.ReachLevel => "LevelChest",
            ChestTypes.CollectStar => "StarChest",
            _ => "MatchPassChest",
        };
        _rvButton.Setup(context, "", rvLimit, OnRvWatched);
        _rvRoot.GameObject.SetActive(false);
        _oldContinueRoot.GameObject.SetActive(true);
        _isChestOpened = false;
        _isJustOpened = false;
        _claimed = false;
        _rvsWatched = 0;
        _chestImageGrp.LocalPosition = Vector3.Zero;
        // Layout only turns slots on, so any left showing by a previous chest must be hidden here.
        HideSlots();
        _chestType = chestType;
        _oldTotalRewards = new ItemRewards();
        _totalRewards = new ItemRewards(chestReward);
        _rvReward = rvReward;
        _additionalRewards = new ItemRewards();
        _rvLimit = rvLimit;
        skinName = skin;
        _onClaimReward = onClaimReward;
        Arrange();
    }

    /// <summary>Opens the chest, or once it is open hands over the total and the extras (only the first time).</summary>
    public void OnClaimRewardButtonClicked()
    {
        PlaySound(AudioConfig.ButtonAudioClip);
        if (_isChestOpened)
        {
            if (_claimed) return;
            // Set before the callback runs, so a second tap or a nested call cannot claim twice.
            _claimed = true;
            _claimRewardButton.Interactable = false;
            _continueButton.Interactable = false;
            _onClaimReward?.Invoke(_totalRewards, _additionalRewards);
            return;
        }
        // Both flags must be set before Arrange, which otherwise would draw the closed chest.
        _isChestOpened = true;
        _isJustOpened = true;
        Arrange();
        // Replays after a video do not pass through here, so a chest counts as opened once.
        // Without a user controller the count is skipped.
        ProfileControllers.Find<UserController>(this)?.IncreaseOpenChestTotalCount();
    }

    /// <summary>A video was watched: the extra joins the total, the day's count rises, and the chest opens again.</summary>
    public void OnRvWatched()
    {
        _rvsWatched++;
        // The former total must be taken before the extra is added; afterwards the count-up would
        // have no difference to show.
        _oldTotalRewards = new ItemRewards(_totalRewards);
        _totalRewards.AddRewards(_rvReward);
        _additionalRewards.AddRewards(_rvReward);
        var store = StoragerManager.Instance;
        store.SetInt("ChestRVWatchCount", store.GetInt("ChestRVWatchCount", 0) + 1);
        var today = ProfileControllers.Require<TimeController>(this).GetServerUTCDateTime().Date;
        // Stores the server's UTC day as the seconds from the Unix epoch to its midnight: one day
        // after the epoch gives 86400, whatever the hour.
        store.SetInt("ChestRVLastWatchDate", (int)(today - DateTime.UnixEpoch).TotalSeconds);
        Arrange();
    }

    /// <summary>
    /// Closed, it shows the idle chest and hides the rewards. Open, it plays the opening and leaves
    /// the rewards to LayOutRewards after the delay.
    /// </summary>
    private void Arrange()
    {
        if (!_isChestOpened)
        {
            _claimRewardText.Text = LanguageManager.Instance.GetText("Open");
            _box.Play(IdleState);
            _rewardsCanvasGroup.GameObject.SetActive(false);
            _rvRoot.GameObject.SetActive(false);
            return;
        }
        _claimRewardText.Text = LanguageManager.Instance.GetText("Claim");
        // Stays hidden until the rewards have settled; the scale tween at the end of LayOutRewards
        // shows it again.
        _claimRewardButton.GameObject.SetActive(false);
        _box.Play(OpenState);
        PlaySound(AudioConfig.ChestopenAudioClip);
        // The wait uses real time, so a changed game time scale does not stretch it.
        InvokeAfterRealtime(RewardsDelay, LayOutRewards);
    }

    private void LayOutRewards()
    {
        // The panel may have been destroyed during the wait.
        if (!IsAlive(this)) return;
        // With a limit of 2, no video watched leaves 2: the video area shows "2 Left". After one,
        // the area stays without the count, since 1 is not above 1. After two, the continue button
        // takes its place.
        var left = _rvLimit - _rvsWatched;
        _rvRoot.GameObject.SetActive(left > 0);
        _oldContinueRoot.GameObject.SetActive(left <= 0);
        _rvsLeftRoot.GameObject.SetActive(left > 1);
        _rvsLeftText.Text = string.Format(CultureInfo.InvariantCulture, "{0} Left", left);
        var rolled = _rvsWatched > 0;
        // A number counts up only if a video was watched, the kind was already in the former total
        // and the video grants it. Otherwise the label shows the total at once.
        Amount(_lifeRewardRectTransform, _lifeRewardText, _totalRewards.LifeRewardAmount, _oldTotalRewards.LifeRewardAmount, rolled && _oldTotalRewards.LifeRewardAmount > 0 && _rvReward.LifeRewardAmount > 0);
        if (_totalRewards.InfiniteLifeRewardMinutes > 0)
        {
            _infiniteLifeRewardRectTransform.GameObject.SetActive(true);
            // Minutes are turned into seconds for the formatter; this label is replaced outright
            // and never counts up.
            _infiniteLifeRewardText.Text = ProfileControllers.Require<TimeController>(this).GetPrettyTimeText(_totalRewards.InfiniteLifeRewardMinutes * 60, false, false);
        }
        Amount(_goldRewardRectTransform, _goldRewardText, _totalRewards.GoldRewardAmount, _oldTotalRewards.GoldRewardAmount, rolled && _oldTotalRewards.GoldRewardAmount > 0 && _rvReward.GoldRewardAmount > 0);
        var list = _totalRewards.PowerUpRewardList ?? [];
        // Stops at the shorter of the list and the slots, so a power-up beyond the last slot is
        // not shown but remains in the total.
        for (var k = 0; k < list.Count && k < _powerUpRewardsRectTransform.Length; k++)
        {
            var kind = list[k].powerUpType;
            // HasPowerUp is used as an index into the list, with a negative result meaning absent;
            // an absent kind counts as 0 before.
            var before = _oldTotalRewards.HasPowerUp(kind) is var i and >= 0 ? _oldTotalRewards.PowerUpRewardList![i].powerUpAmount : 0;
            var roll = rolled && before > 0 && _rvReward.HasPowerUp(kind) >= 0;
            if (_powerUpRewardsRectTransform[k] is not { } slot) continue;
            Amount(slot, _powerUpRewardsText[k]!, list[k].powerUpAmount, before, roll);
            // Replaces the picture the slot was built with; a kind without a picture name keeps
            // it.
            if (slot.GetComponentInChildren<Image>() is { } icon && Gameplay.PowerUps.PowerUpConfigCatalog.PictureName(kind) is { } picture) icon.Sprite = UiPictures.Get(picture);
        }
        _rewardsCanvasGroup.Alpha = 0f;
        _rewardsCanvasGroup.GameObject.SetActive(true);
        _chestImageGrp.DOAnchorPosY(_chestMoveTargetY, 0.6f).SetEase(Ease.OutSine).SetUpdate(true).SetLink(GameObject);
        if (_isJustOpened)
        {
            _isJustOpened = false;
            // The continue button cannot be tapped until its fade ends: 1.5 s of delay and 0.2 s
            // of fading, about 1.7 s after this layout.
            _continueButton.Interactable = false;
            _continueButtonCanvasGroup.Alpha = 0f;
            _continueButtonCanvasGroup.DOFade(1f, 0.2f).SetEase(Ease.InQuad).SetDelay(1.5f).SetUpdate(true).SetLink(GameObject)
                .OnComplete(() => _continueButton.Interactable = true);
        }
        var group = _rewardsCanvasGroup.GetRectTransform();
        // Puts the group back at its starting height, so the rise to 150 plays in full after every
        // video too.
        group.LocalPosition = new Vector3(0, 50, 0);
        _rewardsCanvasGroup.Alpha = 1f;
        group.DOLocalMoveY(150f, 0.5f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject);
        // The end of this half-second tween brings the claim button back, about 1.85 s after the
        // opening began. It must still run when the group is already at its rest scale.
        group.DOScale(RewardsRestScale, 0.5f).SetUpdate(true).SetLink(GameObject).OnComplete(() => _claimRewardButton.GameObject.SetActive(true));
    }

    /// <summary>
    /// Shows one reward. A total of zero or less leaves the slot untouched, so it stays hidden if
    /// HideSlots hid it.
    /// </summary>
    private void Amount(RectTransform slot, Label label, int total, int before, bool roll)
    {
        if (total <= 0) return;
        slot.GameObject.SetActive(true);
        if (roll) StartCoroutine(RollUp(label, before, total, _collectAnimationCurve));
        else label.Text = "+" + total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// After 0.6 s the label counts from <paramref name="from"/> to <paramref name="to"/> in 0.5 s, halves
    /// rounded to even, swelling toward <see cref="RollUpSwell"/> along <paramref name="swell"/> meanwhile.
    /// </summary>
    public static IEnumerator RollUp(Label label, int from, int to, AnimationCurve swell, float seconds = 0.5f)
    {
        // The old number is shown during the wait, before the count begins.
        label.Text = "+" + from.ToString(CultureInfo.InvariantCulture);
        var rect = label.RectTransform;
        // Ends any swell still running on this label and restores its scale, so the new one starts
        // from 1.
        rect.DOKill();
        rect.LocalScale = Vector3.One;
        yield return new WaitForSecondsRealtime(0.6f);
        // The curve runs 0, 1, 0 by default, so the scale goes from 1 to 1.3 at the halfway point
        // and back to 1.
        rect.DOScale(RollUpSwell, seconds).SetEase(swell).SetUpdate(true).SetLink(label.GameObject);
        var t = 0f;
        while (t < 1f)
        {
            // Capping at 1 makes the last step land exactly on the final number, however long the
            // frame was.
            t = Math.Min(1f, t + Time.UnscaledDeltaTime / seconds);
            // From 10 to 15, halfway gives 12.5, which rounds to the even 12.
            var value = (int)Math.Round(from + (to - from) * t, MidpointRounding.ToEven);
            label.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
    }

    private void HideSlots()
    {
        _lifeRewardRectTransform.GameObject.SetActive(false);
        _infiniteLifeRewardRectTransform.GameObject.SetActive(false);
        _goldRewardRectTransform.GameObject.SetActive(false);
        foreach (var slot in _powerUpRewardsRectTransform) slot?.GameObject.SetActive(false);
    }

    private void InvokeAfterRealtime(float seconds, Action action) => StartCoroutine(AfterRealtime(seconds, action));

    /// <summary>
    /// Runs the action after the wait; the action itself must check that its owner is still alive,
    /// as LayOutRewards does.
    /// </summary>
    private static IEnumerator AfterRealtime(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    /// <summary>
    /// Silent when there is no controller registry.
    /// </summary>
    private static void PlaySound(string key) => ControllerManager.Instance?.AudioController.PlaySoundOneShot(key, AUDIO_TYPE.mp3);
}
