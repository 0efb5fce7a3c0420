using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.UI;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Profile.RewardDialog;

/// <summary>
/// The reward dialog: shows a bundle cell by cell and grants it. The claim button answers only once
/// it has popped in; a tap beside the dialog (on a click-to-close mask) grants the bundle as the
/// claim does, so no reward shown is ever lost. Open it with <see cref="Show"/>, which queues a
/// request while another reward dialog is open. Embedded in the live-event popups it also shows a
/// milestone's reward (<see cref="ShowFreeRewardUI"/>), whose claim goes back to the popup.
/// </summary>
public sealed class EventRewardPanel : Dialog
{
    /// <summary>Caption key of the claim button of a guided step, which returns to the home page.</summary>
    public const string GoHomeCaptionKey = "返回主页";

    internal CanvasGroup _rewardPanelCanvasGroup = null!;
    internal CanvasGroup _rewardContentCanvasGroup = null!;
    internal RectTransform _rewardPanel = null!;
    internal RectTransform _rewardsParent = null!;
    internal RectTransform _rewardsContent = null!;
    internal GridLayoutGroup _rewardsGrid = null!;
    internal RewardCell _goldReward = null!;
    internal RewardCell _freezeTicketReward = null!;
    internal RewardCell _cleanTicketReward = null!;
    internal RewardCell _lifeReward = null!;
    internal RewardCell _infiniteLifeReward = null!;
    internal RewardCell _skipIts = null!;
    internal RewardCell _adBlock = null!;
    internal RewardCell _adsTicketReward = null!;
    internal RewardCell _matchItem = null!;
    internal RewardCell _sticker = null!;
    internal RewardCell[] _powerUpRewards = [];
    internal Button _claimButton = null!;
    internal Label _cliamBtnTitle = null!;
    internal TitleAnimation _titleAnimation = null!;
    internal ParticleSystem? _rewardParticleSystem;

    private TimeController? _timeController;
    private EventMilestone? _eventMilestone;
    private ItemRewards? _itemRewards;
    private bool _isClaimView;
    private bool _granted;

    /// <summary>Bundles handed to <see cref="ShowGranted"/>, which the dialog shows without granting.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ItemRewards, object> AlreadyGranted = new();
    private int _shownCells;

    /// <summary>The free-reward view's claim callback.</summary>
    public Action<EventMilestone>? OnClaimCallback;

    /// <summary>The bundle shown and granted.</summary>
    public ItemRewards? Rewards => _itemRewards;

    /// <summary>Cells shown by the last fill.</summary>
    public int ShownCellCount => _shownCells;

    /// <summary>True once the claim button answers taps.</summary>
    public bool IsClaimReady { get; private set; }

    /// <summary>True once the bundle has gone into the player record.</summary>
    public bool IsGranted => _granted;

    /// <summary>
    /// Opens the reward dialog for <paramref name="rewards"/> over a mask of <paramref name="maskMode"/>;
    /// <paramref name="cb"/> gets the dialog's result when it has closed. While a reward dialog is open
    /// the request waits its turn instead of being refused.
    /// </summary>
    public static void Show(ItemRewards rewards, PanelMaskMode maskMode = PanelMaskMode.ClickDisappear, Action<object?>? cb = null) =>
        RewardPanelQueue.For(EngineHost.Require()).Show(rewards, maskMode, cb);

    /// <summary>
    /// Opens the reward dialog for a bundle the caller has already put into the player record (a purchase
    /// for gold spends and grants in one step): the dialog only shows it, and closing it grants nothing.
    /// </summary>
    public static void ShowGranted(ItemRewards rewards, PanelMaskMode maskMode = PanelMaskMode.ClickDisappear, Action<object?>? cb = null)
    {
        AlreadyGranted.AddOrUpdate(rewards, rewards);
        Show(rewards, maskMode, cb);
    }

    public override void Init(object? param)
    {
        base.Init(param);
        ShowTitle();
        _itemRewards = param as ItemRewards;
        _isClaimView = _itemRewards is not null;
        _granted = _itemRewards is not null && AlreadyGranted.TryGetValue(_itemRewards, out _);
        if (_itemRewards is not null) Reward(_itemRewards);
        PlaySound(AudioConfig.GetAudioClip);
        Global.IsActiveDailog = true;
        Result = UIResult.None;
        var guide = _itemRewards is { IsGuide: true };
        _cliamBtnTitle.Text = LanguageManager.Instance.GetText(guide ? GoHomeCaptionKey : "Claim");
        if (guide) Result = UIResult.GOHome;
    }

    /// <summary>Shows and resets the title, which pops in and then idles.</summary>
    public void ShowTitle() => _titleAnimation.Play();

    /// <summary>Fills the claim view with the bundle's cells and animates them in.</summary>
    public void Reward(ItemRewards itemRewards)
    {
        ResetFreeRewardUI();
        _itemRewards = itemRewards;
        _timeController = ProfileControllers.Require<TimeController>(this);
        _shownCells = FillCells(itemRewards, withLives: true, withTickets: true);
        _rewardsContent.GameObject.SetActive(_shownCells > 0);
        _rewardPanelCanvasGroup.Alpha = 0f;
        _rewardPanelCanvasGroup.GameObject.SetActive(true);
        SetGridRows(_shownCells > 5 ? 2 : 1);
        _rewardPanelCanvasGroup.DOFade(1f, 0.2f).SetEase(Ease.InQuad).SetUpdate(true).SetLink(GameObject)
            .OnComplete(() => PopIn(OnClaimReady));
    }

    /// <summary>Fills the free-reward view with a milestone's reward; its claim button (when claimable) hands the milestone back.</summary>
    public void ShowFreeRewardUI(EventMilestone eventMilestone, bool claimable, Action<EventMilestone>? onClaimCallback)
    {
        PlaySound(AudioConfig.GetAudioClip);
        ResetFreeRewardUI();
        OnClaimCallback = onClaimCallback;
        _timeController = ProfileControllers.Require<TimeController>(this);
        _eventMilestone = eventMilestone;
        _isClaimView = false;
        // Embedded in an event popup the panel is never opened as a dialog, so its start does not caption the button.
        _cliamBtnTitle.Text = LanguageManager.Instance.GetText("Claim");
        _shownCells = FillCells(eventMilestone.GetItemRewards(), withLives: false, withTickets: false);
        _rewardsContent.GameObject.SetActive(_shownCells > 0);
        _rewardPanelCanvasGroup.Alpha = 0f;
        _rewardPanelCanvasGroup.GameObject.SetActive(true);
        _rewardPanelCanvasGroup.DOFade(1f, 0.2f).SetEase(Ease.InQuad).SetUpdate(true).SetLink(GameObject).OnComplete(() =>
        {
            if (claimable) PopIn(() => AttachClaim(ClaimButtonClicked));
            else PopIn(null, withButton: false);
        });
    }

    /// <summary>The free-reward view's claim: the milestone goes back to the popup that shows it.</summary>
    public void ClaimButtonClicked()
    {
        Global.IsActiveDailog = false;
        _claimButton.GameObject.SetActive(false);
        if (_eventMilestone is not null) OnClaimCallback.SafeInvoke(_eventMilestone);
    }

    public void HideFreeRewardUI() =>
        _rewardPanelCanvasGroup.DOFade(0f, 0.2f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject)
            .OnComplete(() => _rewardPanelCanvasGroup.GameObject.SetActive(false));

    /// <summary>Hides every cell, the claim button and the effect, and forgets the milestone.</summary>
    public void ResetFreeRewardUI()
    {
        // A fill still fading in must not pop its cells or its button in over the new one.
        _rewardPanelCanvasGroup.DOKill();
        _rewardsParent.DOKill();
        _claimButton.Transform.DOKill();
        _rewardsParent.GameObject.SetActive(false);
        _rewardsContent.GameObject.SetActive(false);
        _claimButton.OnClick.RemoveAllListeners();
        _claimButton.GameObject.SetActive(false);
        _claimButton.Interactable = true;
        IsClaimReady = false;
        foreach (var cell in AllCells()) cell.Hide();
        if (_rewardParticleSystem is not null && IsAlive(_rewardParticleSystem)) _rewardParticleSystem.Stop(clear: true);
        _rewardsParent.LocalScale = Vector3.One;
        _eventMilestone = null;
        OnClaimCallback = null;
    }

    /// <summary>The uniform scale of the cells: 0.54 for 5 or more, 0.675 for 4, 0.8 for 2 or 3, 0.9 for 0 or 1.</summary>
    public static float CalculateRewardsParentScaleFromTotalRewardCount(int totalRewardCount) => totalRewardCount switch
    {
        >= 5 => 0.54f,
        4 => 0.675f,
        2 or 3 => 0.8f,
        _ => 0.9f,
    };

    /// <summary>
    /// Closes the dialog. A claim view closed any other way than by its claim button (a tap beside
    /// it, a close from code) grants its bundle first.
    /// </summary>
    public override void Close(bool anim)
    {
        Grant();
        base.Close(anim);
    }

    protected override void OnDestroy()
    {
        // Torn down without a close (the engine stopping): the bundle is still the player's.
        if (_isClaimView && !_granted && ProfileControllers.Find<UserController>(this) is { IsUserDataLoaded: true })
        {
            _granted = true;
            ProfileControllers.Require<RewardController>(this).SetReward(_itemRewards, false);
        }
        if (!OtherRewardDialogOpen()) Global.IsActiveDailog = false;
        if (_rewardParticleSystem is not null && IsAlive(_rewardParticleSystem)) Destroy(_rewardParticleSystem.GameObject);
        base.OnDestroy();
    }

    private void OnClaimReady() => AttachClaim(ClaimClicked);

    private void AttachClaim(Action listener)
    {
        IsClaimReady = true;
        _claimButton.OnClick.AddListener(listener);
    }

    private void ClaimClicked()
    {
        if (!IsClaimReady) return;
        _claimButton.Interactable = false;
        Close(true);
    }

    private void Grant()
    {
        if (!_isClaimView || _granted) return;
        _granted = true;
        Global.IsActiveDailog = OtherRewardDialogOpen();
        ProfileControllers.Require<RewardController>(this).SetReward(_itemRewards, true);
    }

    private void PopIn(Action? onButtonReady, bool withButton = true)
    {
        PlayParticles();
        _rewardsParent.LocalScale = new Vector3(0.01f);
        _rewardsParent.GameObject.SetActive(true);
        _rewardsParent.DOScale(CalculateRewardsParentScaleFromTotalRewardCount(_shownCells), 0.2f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject);
        if (!withButton) return;
        var button = _claimButton.Transform;
        button.LocalScale = new Vector3(0.01f);
        _claimButton.GameObject.SetActive(true);
        button.DOScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject).OnComplete(() => onButtonReady.SafeInvoke());
    }

    private int FillCells(ItemRewards rewards, bool withLives, bool withTickets)
    {
        var shown = 0;
        if (rewards.GoldRewardAmount > 0) shown += _goldReward.Show(Digits(rewards.GoldRewardAmount));
        if (rewards.SkipItsAmount > 0) shown += _skipIts.Show(Times(rewards.SkipItsAmount));
        if (rewards.AdBlockDuration > 0) shown += _adBlock.Show(Times(rewards.AdBlockDuration));
        if (rewards.InfiniteLifeRewardMinutes > 0)
            shown += _infiniteLifeReward.Show(_timeController!.GetPrettyTimeText(rewards.InfiniteLifeRewardMinutes * 60, false, false));
        if (withLives && rewards.LifeRewardAmount > 0) shown += _lifeReward.Show(Times(rewards.LifeRewardAmount));
        // Entries of one kind share a cell, which shows their sum and counts once.
        if (rewards.PowerUpRewardList is { } list)
            foreach (var group in list.Where(e => e.powerUpAmount > 0).GroupBy(e => e.powerUpType))
            {
                if (!Global.PropMap.TryGetValue(group.Key, out var index) || index >= _powerUpRewards.Length) continue;
                shown += _powerUpRewards[index].Show(Times(group.Sum(e => e.powerUpAmount)));
            }
        if (withTickets && rewards.AdsTicket > 0) shown += _adsTicketReward.Show(Times(rewards.AdsTicket));
        return shown;
    }

    private IEnumerable<RewardCell> AllCells()
    {
        yield return _goldReward;
        yield return _infiniteLifeReward;
        yield return _lifeReward;
        yield return _adBlock;
        yield return _matchItem;
        yield return _sticker;
        yield return _skipIts;
        yield return _freezeTicketReward;
        yield return _cleanTicketReward;
        yield return _adsTicketReward;
        foreach (var cell in _powerUpRewards) yield return cell;
    }

    private void SetGridRows(int rows)
    {
        _rewardsGrid.Constraint = GridConstraint.FixedRowCount;
        _rewardsGrid.ConstraintCount = rows;
    }

    private void PlayParticles()
    {
        if (_rewardParticleSystem is null || !IsAlive(_rewardParticleSystem)) return;
        // The burst lives outside the canvas, in screen pixels, so it looks the same on any canvas kind.
        var canvas = _rewardPanel.GameObject.GetComponentInParent<Canvas>();
        var screen = RectTransformUtility.WorldToScreenPoint(canvas?.EventCamera, _rewardsParent.Position);
        _rewardParticleSystem.Transform.Position = new Vector3(screen.X, screen.Y, 0);
        _rewardParticleSystem.OverlaySortingOrder = (canvas?.SortingOrder ?? 0) + 1;
        _rewardParticleSystem.GameObject.SetActive(true);
        _rewardParticleSystem.Play();
    }

    private void PlaySound(string key) => ProfileControllers.Find<AudioController>(this)?.PlaySoundOneShot(key, AUDIO_TYPE.mp3);

    private bool OtherRewardDialogOpen() =>
        DialogManager.HasInstance && DialogManager.Instance.Dialogs.TryGetValue(PrefabPath.RewardPanel, out var open) && open != this;

    private static string Digits(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    private static string Times(int amount) => "x" + Digits(amount);
}
