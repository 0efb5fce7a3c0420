using System.Collections;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;

namespace Zembra3D.Events.UI;

/// <summary>
/// The streak tower: one platform per milestone with the wins it needs below it, the wins-left marker,
/// the mascot moving from where the player last saw him to where the streak stands now, and the
/// claims of reached milestones, each granted before it is marked claimed.
/// </summary>
public sealed class StreakEventProgressPopup : EventPopup
{
    /// <summary>The mascot stands this far above a place near the foot, less the place's height over it.</summary>
    public const float LiftRange = 520f;

    /// <summary>The share of <see cref="LiftRange"/> less the height over the foot that the mascot is lifted by.</summary>
    public const float LiftScale = 0.05f;

    internal Label _eventTimer = null!;
    internal Button _closeButton = null!;
    internal Func<Transform, SEPlatformController> _towerPlatform = null!;
    internal Func<Transform, SEPlatformController> _finalTowerPlatform = null!;
    internal Func<Transform, SELevelNodeController> _towerNode = null!;
    internal Func<Transform, SELevelNodeController> _towerBase = null!;
    internal ScrollRect _towerScroll = null!;
    internal RectTransform _towerContent = null!;
    internal EventRewardPanel _rewardRoot = null!;
    internal RectTransform _dodazRoot = null!;
    internal IndicatorController _indicatorRoot = null!;
    internal Button _infoBtn = null!;
    internal Button _infoScreenBtn = null!;
    internal CanvasGroup _infoPanel = null!;
    internal Label _description = null!;
    internal float _contentSpacing;

    /// <summary>The tooltip that lists a multi-reward milestone's chest, shown by a tap on the chest.</summary>
    internal StreakChestRewardInfoItem? _chestRewardInfo;
    public string FinalDescription = "Great job! Thanks for the help.";

    private readonly List<int> _towerData = [];
    private readonly List<SEPlatformController> _towerSections = [];
    private readonly List<List<SELevelNodeController>> _towerNodes = [];
    private StreakEventController? _streakEventController;
    private SELevelNodeController? _towerBaseInst;
    private SEPlatformController? claimInProgress;
    private int _currentPlatformIndex;
    private int _currentStreak;

    public IReadOnlyList<SEPlatformController> TowerSections => _towerSections;

    public IReadOnlyList<IReadOnlyList<SELevelNodeController>> TowerNodes => _towerNodes;

    public IndicatorController Indicator => _indicatorRoot;

    public RectTransform Mascot => _dodazRoot;

    public string TimerText => _eventTimer.Text;

    public string DescriptionText => _description.Text;

    /// <summary>True while a claim waits for the reward panel's button.</summary>
    public bool IsClaiming => claimInProgress is not null;

    public EventRewardPanel RewardPanel => _rewardRoot;

    /// <summary>The close button (while shown): closes, then runs the close callback of the request.</summary>
    public override void OnCloseButtonClicked()
    {
        if (!_closeButton.GameObject.ActiveInHierarchy || IsClaiming) return;
        PlayClickButtonAudio();
        ClosePopup(true, null);
    }

    public void OnInfoBtnClicked() => EventInfoPanel.Show(_infoPanel, _infoBtn, _infoScreenBtn);

    public void OnInfoScreenBtnClicked() => EventInfoPanel.Hide(_infoPanel, _infoBtn, _infoScreenBtn);

    /// <summary>A reached platform's claim: the reward panel shows the milestone; its claim button finishes the claim.</summary>
    public void OnChestClaimClicked(StreakEventMilestone milestone, SEPlatformController platform)
    {
        if (claimInProgress is not null || platform.IsClaimed) return;
        claimInProgress = platform;
        platform.ClaimButton.Interactable = false;
        _rewardRoot.GameObject.SetActive(true);
        _rewardRoot.ShowFreeRewardUI(milestone, true, OnRewardsClaimed);
    }

    /// <summary>
    /// The reward panel's claim: the milestone's rewards are granted, then it is marked claimed, so a
    /// claim is never recorded without its rewards and never granted twice.
    /// </summary>
    public void OnRewardsClaimed(EventMilestone milestone)
    {
        if (claimInProgress is not { } platform) return;
        claimInProgress = null;
        _rewardRoot.GameObject.SetActive(false);
        if (milestone is not StreakEventMilestone streakMilestone || _streakEventController is not { } events) return;
        var stillUnclaimed = events.GetUnclaimedStreakRewards()?.Exists(m => m.number == streakMilestone.number) ?? false;
        if (stillUnclaimed)
        {
            ProfileControllers.Require<RewardController>(this).ClaimStreakEventReward(streakMilestone.GetItemRewards());
            events.ClaimStreakRewardsForMilestone(streakMilestone);
        }
        ControllerManager.Instance?.EventSystemController?.SendEvent(new StreaksUpdatedEvent());
        platform.RewardClaimed();
    }

    protected override void Start()
    {
        _eventTimer.Text = "";
        _closeButton.OnClick.AddListener(OnCloseButtonClicked);
        _infoBtn.OnClick.AddListener(OnInfoBtnClicked);
        _infoScreenBtn.OnClick.AddListener(OnInfoScreenBtnClicked);
        _streakEventController = ProfileControllers.Find<StreakEventController>(this);
        FinalDescription = LanguageManager.Instance.GetText(FinalDescriptionKey);
        if (_streakEventController is not { } events) return;
        var milestones = events.GetMilestones();
        _towerData.Clear();
        _towerData.AddRange(milestones.Select(m => Math.Max(1, m.streakRequiredToReach)));
        _currentPlatformIndex = events.GetStreakMilestoneLevel();
        _currentStreak = events.GetStreakNumber();
        if (_towerData.Count == 0) return;
        BuildTower(_towerData);
        SetTowerProgress(_currentPlatformIndex, _currentStreak, events.GetUnclaimedStreakRewards());
        CreateStreakEventRewardItems();
        var end = events.GetEventProgress()?.endTimestamp ?? 0;
        var now = Clock.GetServerUTCTimestamp();
        if (now < end)
        {
            _eventTimer.Text = EventTimerText.Format(Clock, end - now);
            StartCoroutine(UpdateTimer(end - now));
        }
        if (_currentPlatformIndex >= _towerData.Count) ShowFinalDescription();
    }

    /// <summary>Builds the tower from the top: the last platform and its nodes, down to platform 1, its nodes and the foot.</summary>
    public void BuildTower(List<int> towerData)
    {
        var n = towerData.Count;
        var y = 0f;
        for (var i = n - 1; i >= 0; i--)
        {
            var platform = i == n - 1 ? _finalTowerPlatform(_towerContent) : _towerPlatform(_towerContent);
            platform.SetIndex(i + 1);
            y = Place(platform.GetRectTransform(), y);
            _towerSections.Add(platform);
            var nodes = new List<SELevelNodeController>();
            for (var k = 0; k < towerData[i]; k++)
            {
                var node = _towerNode(_towerContent);
                node.ArrangeUI(NodeStatus.OFF);
                y = Place(node.GetRectTransform(), y);
                nodes.Add(node);
            }
            _towerNodes.Add(nodes);
        }
        _towerBaseInst = _towerBase(_towerContent);
        y = Place(_towerBaseInst.GetRectTransform(), y);
        _towerContent.SizeDelta = new Vector2(_towerContent.SizeDelta.X, y);
        _towerSections.Reverse();
        _towerNodes.Reverse();
    }

    public void SetTowerProgress(int completeSection, int progressLevels, List<StreakEventMilestone>? unclaimed)
    {
        var sections = _towerSections.Count;
        // A stored place or a streak beyond the tower stands at its nearest real place.
        completeSection = Math.Clamp(completeSection, 0, sections);
        progressLevels = completeSection < sections ? Math.Clamp(progressLevels, 0, _towerNodes[completeSection].Count) : 0;
        var scrollRect = _towerScroll.GetRectTransform();
        for (var i = 0; i < sections; i++)
        {
            var reached = i < completeSection;
            var claimed = reached && !(unclaimed?.Exists(m => m.number == i + 1) ?? false);
            _towerSections[i].ArrangeUI(reached, claimed, scrollRect);
            foreach (var node in _towerNodes[i]) node.ArrangeUI(reached ? NodeStatus.FINISHED : NodeStatus.OFF);
        }
        if (completeSection < sections)
        {
            var nodes = _towerNodes[completeSection];
            for (var k = 0; k < progressLevels; k++) nodes[nodes.Count - 1 - k].ArrangeUI(NodeStatus.ONGOING);
        }

        var stored = _streakEventController?.GetWallysLastKnownLocation() ?? Vector2.Zero;
        var start = PlaceOf(Math.Clamp((int)stored.X, 0, sections), (int)stored.Y, fromStored: true);
        var end = PlaceOf(completeSection, progressLevels, fromStored: false);

        if (completeSection < sections)
        {
            _indicatorRoot.ArrangeUI(_towerNodes[completeSection].Count - progressLevels, progressLevels > 0);
            StartCoroutine(MascotMove.Run(_indicatorRoot.GetRectTransform(), start.Indicator, Vector2.Zero, end.Indicator, Vector2.Zero,
                start.Target == end.Target, null));
        }
        else
        {
            _indicatorRoot.GameObject.SetActive(false);
        }
        StartCoroutine(AlignDodazWithTowerProgress(start, end, () => _streakEventController?.SetWallysLocation(completeSection, progressLevels)));
    }

    /// <summary>Platform i shows the reward of milestone i + 1; its cell counts as unlocked once i milestones are reached.</summary>
    public void CreateStreakEventRewardItems()
    {
        if (_streakEventController is not { } events) return;
        var reached = events.GetStreakMilestoneLevel();
        for (var i = 0; i < _towerSections.Count; i++)
        {
            _towerSections[i].RewardItem.InfoItem = _chestRewardInfo;
            _towerSections[i].SetItemRewards(events.GetMilestoneForProgressLevel(i + 1), reached >= i, OnChestClaimClicked);
        }
    }

    public IEnumerator UpdateTimer(int timeRemaining) => EventTimerText.Countdown(_eventTimer, Clock, timeRemaining);

    private readonly record struct TowerPlace(RectTransform Target, RectTransform Mascot, RectTransform Indicator);

    /// <summary>Where the mascot and the marker stand for (milestones reached, wins toward the next).</summary>
    private TowerPlace PlaceOf(int section, int streak, bool fromStored)
    {
        var foot = _towerBaseInst!;
        var footPlace = new TowerPlace(foot.GetRectTransform(), foot.DodazAnchor, foot.IndicatorAnchor);
        var sections = _towerSections.Count;
        if (section == 0 && streak == 0) return footPlace;
        if (section >= sections)
        {
            var top = _towerSections[sections - 1];
            return new TowerPlace(top.GetRectTransform(), top.FinalDodazAnchor, top.IndicatorAnchor);
        }
        if (streak == 0 || (fromStored && streak < 0))
        {
            var platform = _towerSections[section - 1];
            return new TowerPlace(platform.GetRectTransform(), platform.DodazAnchor, platform.IndicatorAnchor);
        }
        var nodes = _towerNodes[section];
        var node = nodes[Math.Clamp(nodes.Count - streak, 0, nodes.Count - 1)];
        return new TowerPlace(node.GetRectTransform(), node.DodazAnchor, node.IndicatorAnchor);
    }

    private IEnumerator AlignDodazWithTowerProgress(TowerPlace start, TowerPlace end, Action onComplete)
    {
        yield return null;
        ScrollToScrollRect(start.Target, end.Target);
        yield return MascotMove.Run(_dodazRoot, start.Mascot, new Vector2(0, Lift(start.Target)), end.Mascot, new Vector2(0, Lift(end.Target)),
            start.Target == end.Target, onComplete);
    }

    /// <summary>
    /// How far above a place the mascot stands: within 520 of the foot, a hop that shrinks to nothing as
    /// the place rises, (520 - d) x 0.05 with d the place's height over the foot, both in the tower's own
    /// units. Measured against the foot as it is, 520 - d in full would lift him up to 520 units off his
    /// place, over the nodes of the next milestone.
    /// </summary>
    private float Lift(RectTransform place)
    {
        var fromFoot = Math.Abs(place.AnchoredPosition.Y - _towerBaseInst!.GetRectTransform().AnchoredPosition.Y);
        return fromFoot < LiftRange ? (LiftRange - fromFoot) * LiftScale : 0f;
    }

    /// <summary>
    /// Shows the start place at once, then scrolls to the end place in 2 s. A place's offset is the sum of
    /// the heights (and the spacing) of the shown pieces above it; the view's origin is its middle, so that
    /// offset brings the place's top to the middle of the view, as far as the tower reaches.
    /// </summary>
    private void ScrollToScrollRect(RectTransform source, RectTransform target)
    {
        var viewHeight = _towerScroll.GetRectTransform().SizeDelta.Y;
        var furthest = Math.Max(0, _towerContent.SizeDelta.Y - viewHeight);
        float Offset(RectTransform piece) => Math.Clamp(HeightAbove(piece) - viewHeight / 2, 0, furthest);
        var a = Offset(source) * _towerContent.LocalScale.Y;
        var b = Offset(target) * _towerContent.LocalScale.Y;
        _towerContent.AnchoredPosition = new Vector2(_towerContent.AnchoredPosition.X, a);
        if (source == target) return;
        _towerContent.DOAnchorPosY(b, MascotMove.MoveSeconds).SetEase(Ease.InOutSine).SetUpdate(true).SetLink(GameObject);
    }

    /// <summary>The heights and spacing of the shown pieces of the tower above <paramref name="piece"/>, from the top.</summary>
    private float HeightAbove(RectTransform piece)
    {
        var sum = 0f;
        foreach (var child in _towerContent.Children)
        {
            if (child == piece) break;
            if (child.GameObject.ActiveSelf && child is RectTransform rect) sum += rect.SizeDelta.Y + _contentSpacing;
        }
        return sum;
    }

    /// <summary>Puts a piece under the last one (top anchored) and gives the next piece's top.</summary>
    private float Place(RectTransform piece, float top)
    {
        var height = piece.SizeDelta.Y;
        piece.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top), piece.SizeDelta);
        piece.GameObject.SetActive(true);
        return top + height + _contentSpacing;
    }

    /// <summary>The thanks replace the description; a text key on the label follows, so a language change keeps them.</summary>
    private void ShowFinalDescription()
    {
        if (_description.GetComponent<LanguageText>() is { } key) key.Key = FinalDescriptionKey;
        _description.Text = FinalDescription;
    }

    private const string FinalDescriptionKey = "Great_job_Thanks_for_the_help";

    private TimeController Clock => ProfileControllers.Require<TimeController>(this);
}
