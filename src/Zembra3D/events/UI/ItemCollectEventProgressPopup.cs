/*
 * Builds the road from the event's milestones, plays the mascot's drive and then handles scrolling
 * and claims. Start works out the current milestone and progress, lays the pieces, and lets
 * ArrangeProgress choose where the drive begins and ends. One of two coroutines plays it, and both
 * finish in OnAlignmentComplete, which stores the mascot's new place and unlocks the scroll and
 * the goal hint. A claim goes from a section's button to the reward panel and back through
 * OnRewardsClaimed, with claimInProgress marking the time between. Milestone numbers count from 1,
 * while the section, anchor and slider indices count from 0.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;

namespace Zembra3D.Events.UI;

/// <summary>
/// The item-collect road: one stretch per milestone with the kind to collect, the mascot driving from
/// where the player last saw him to where the count stands now (and, the first time every milestone
/// is reached, leaving his car for the camp), the slider of milestones under the road, the hint of
/// items still needed, and the claims of reached milestones, each granted before it is marked claimed.
/// </summary>
public sealed class ItemCollectEventProgressPopup : EventPopup
{
    /// <summary>Up to this progress the mascot stands at the milestone just reached rather than on the way to the next.</summary>
    public const float StandAtMilestoneUpTo = 0.3f;

    /// <summary>Which point of a section the mascot stands on: 1 (at the milestone just reached) up to a progress of 0.3, else 0 (on the way).</summary>
    public static int GetAnchorIndex(float progress) => progress <= StandAtMilestoneUpTo ? 1 : 0;

    internal Label _eventTimer = null!;

    /// <summary>The tooltip that lists a multi-reward milestone's chest, shown by a tap on the chest.</summary>
    internal StreakChestRewardInfoItem? _chestRewardInfo;
    internal Button _closeButton = null!;
    /// <summary>
    /// The three piece makers take the parent and return a new piece; BuildRoad uses the end maker
    /// for the last milestone, the middle maker for those before it and the start maker once.
    /// </summary>
    internal Func<Transform, RoadMilestoneController> _roadMidItem = null!;
    internal Func<Transform, RoadMilestoneController> _roadEndItem = null!;
    internal Func<Transform, RoadAnchors> _roadStartItem = null!;
    internal ScrollRect _roadScroll = null!;
    internal RectTransform _roadContent = null!;
    internal EventRewardPanel _rewardRoot = null!;
    internal RectTransform _dodazRoot = null!;
    internal CanvasGroup _dodazInCar = null!;
    internal Label _hintText = null!;
    internal Image _hintIcon = null!;
    internal RectTransform _hintRoot = null!;
    internal Button _infoBtn = null!;
    internal Button _infoScreenBtn = null!;
    internal CanvasGroup _infoPanel = null!;
    internal Label _description = null!;
    internal CanvasGroup _unreachGoalHintRoot = null!;
    internal Image _currentCollectItemImage = null!;
    internal Label _amountGoal = null!;
    internal RoadSliderController _roadSlider = null!;
    /// <summary>
    /// Width given to each piece of road; Place and the content size both derive from it, so it
    /// must be set before Start.
    /// </summary>
    internal float _sectionWidth;
    public string FinalDescription = "";

    private readonly List<RoadMilestoneController> _roadSections = [];
    /// <summary>
    /// Runs parallel to _roadSections: entry i holds the mascot's standing points on section i. The
    /// start piece is kept apart in _startAnchorInst.
    /// </summary>
    private readonly List<RoadAnchors> _dodazAnchors = [];
    private ItemCollectEventController? _itemCollectController;
    private RoadAnchors? _startAnchorInst;
    /// <summary>
    /// The section whose reward panel is open, or null. While it is set, a second claim and the
    /// close button are both refused.
    /// </summary>
    private RoadMilestoneController? claimInProgress;
    /// <summary>
    /// Number of milestones reached, which is also the index of the one being worked on; it equals
    /// the milestone count when all are reached.
    /// </summary>
    private int _currentMilestoneIndex = 10;
    private float _currentProgress;
    /// <summary>
    /// Scroll position at the end of the opening drive; the goal hint is shown only near it.
    /// </summary>
    private float _currentMileStoneScollerValue;
    /// <summary>
    /// True when the closing scene has played, now or at an earlier opening. Despite the name it
    /// depends on milestones reached, not on rewards claimed.
    /// </summary>
    private bool _allMilestoneClaimedAndFinalAnimated;
    private bool _afterProgressAnimation;

    public IReadOnlyList<RoadMilestoneController> RoadSections => _roadSections;

    public RoadSliderController Slider => _roadSlider;

    public RectTransform Mascot => _dodazRoot;

    public string HintText => _hintText.Text;

    public bool IsHintShown => _hintRoot.GameObject.ActiveSelf;

    public string DescriptionText => _description.Text;

    public bool IsAnimationOver => _afterProgressAnimation;

    public bool IsCampShown => _allMilestoneClaimedAndFinalAnimated;

    public bool IsClaiming => claimInProgress is not null;

    public EventRewardPanel RewardPanel => _rewardRoot;

    /// <summary>The close button: closes, then runs the request's close callback. The back key leaves the road open.</summary>
    public void OnCloseButtonClickedByButton()
    {
        if (IsClaiming) return;
        PlayClickButtonAudio();
        ClosePopup(true, null);
    }

    public void OnInfoBtnClicked() => EventInfoPanel.Show(_infoPanel, _infoBtn, _infoScreenBtn);

    public void OnInfoScreenBtnClicked() => EventInfoPanel.Hide(_infoPanel, _infoBtn, _infoScreenBtn);

    /// <summary>
    /// Remembers the section and opens the reward panel; nothing is granted until the panel calls
    /// OnRewardsClaimed with the milestone.
    /// </summary>
    public void OnChestClaimClicked(ItemCollectEventMilestone milestone, RoadMilestoneController section)
    {
        if (claimInProgress is not null || section.IsClaimed()) return;
        claimInProgress = section;
        section.ClaimButton.Interactable = false;
        _rewardRoot.GameObject.SetActive(true);
        _rewardRoot.ShowFreeRewardUI(milestone, true, OnRewardsClaimed);
    }

    /// <summary>The reward panel's claim: granted first, then marked claimed; a claim already made grants nothing.</summary>
    public void OnRewardsClaimed(EventMilestone milestone)
    {
        if (claimInProgress is not { } section) return;
        // Cleared before anything is granted, so a second callback from the panel returns at the
        // check above.
        claimInProgress = null;
        _rewardRoot.GameObject.SetActive(false);
        if (milestone is not ItemCollectEventMilestone collectMilestone || _itemCollectController is not { } events) return;
        // Asks the event controller again instead of relying on the section's look; a null list
        // counts as nothing left to claim. The update message and the redraw below run either way.
        var stillUnclaimed = events.GetUnclaimedRewards()?.Exists(m => m.number == collectMilestone.number) ?? false;
        if (stillUnclaimed)
        {
            ProfileControllers.Require<RewardController>(this).ClaimItemCollectEventReward(collectMilestone.GetItemRewards());
            events.ClaimRewardsForMilestone(collectMilestone);
        }
        ControllerManager.Instance?.EventSystemController?.SendEvent(new ItemCollectEventUpdatedEvent());
        // The slider counts from 0, so milestone 3 is its index 2.
        _roadSlider.RewardClaimed(collectMilestone.number - 1);
        section.RewardClaimed();
    }

    /// <summary>The goal hint shows while the current milestone is scrolled into view, once the opening animation is over.</summary>
    public void OnMainScrollerValueChange()
    {
        // The opening drive scrolls the road itself, and those changes must not bring up the hint
        // before the goal position is recorded.
        if (!_afterProgressAnimation) return;
        if (_currentProgress < StandAtMilestoneUpTo && _currentMilestoneIndex < _roadSections.Count)
        {
            // The scroll position is normalized, so the tolerance of 0.01 is one hundredth of the
            // scrollable range. The alpha check below keeps a hint already at its target from
            // starting another fade.
            var atGoal = Math.Abs(_roadScroll.HorizontalNormalizedPosition - _currentMileStoneScollerValue) <= 0.01f;
            var target = atGoal ? 1f : 0f;
            if (Math.Abs(_unreachGoalHintRoot.Alpha - target) > 0.001f)
                _unreachGoalHintRoot.DOFade(target, 0.3f).SetUpdate(true).SetLink(GameObject);
        }
        else if (_unreachGoalHintRoot.Alpha > 0)
        {
            _unreachGoalHintRoot.Alpha = 0;
        }
    }

    protected override void Start()
    {
        _eventTimer.Text = "";
        _closeButton.OnClick.AddListener(OnCloseButtonClickedByButton);
        _infoBtn.OnClick.AddListener(OnInfoBtnClicked);
        _infoScreenBtn.OnClick.AddListener(OnInfoScreenBtnClicked);
        // The player cannot drag the road until OnAlignmentComplete turns this back on, so a drag
        // does not fight the scripted scroll.
        _roadScroll.Horizontal = false;
        _roadScroll.OnValueChanged.AddListener(_ => OnMainScrollerValueChange());
        FinalDescription = LanguageManager.Instance.GetText(FinalDescriptionKey);
        _itemCollectController = ProfileControllers.Find<ItemCollectEventController>(this);
        if (_itemCollectController is not { } events) return;

        var milestones = events.GetMilestones();
        // With no controller or no milestones the popup stops here: the buttons are already wired,
        // but no road is built and no drive is played.
        if (milestones.Count == 0) return;
        _currentMilestoneIndex = Math.Clamp(events.GetMilestoneLevel(), 0, milestones.Count);
        // The order matters: ArrangeGoalHint sets _currentProgress, BuildRoad creates the
        // sections, and ArrangeProgress needs both.
        ArrangeGoalHint(events, milestones);
        BuildRoad(milestones.Count);
        ArrangeProgress(_currentMilestoneIndex, _currentProgress, events.GetUnclaimedRewards());
        for (var i = 0; i < _roadSections.Count; i++)
        {
            _roadSections[i].UseChestRewardInfo(_chestRewardInfo);
            // Progress levels count from 1, hence i + 1. The flag is true for reached sections and
            // for the one in progress: at level 2 that is sections 0, 1 and 2.
            _roadSections[i].SetItemRewards(events.GetMilestoneForProgressLevel(i + 1), events.GetMilestoneLevel() >= i, OnChestClaimClicked);
        }
        // Missing progress gives an end of 0, which is already past, so the timer label stays
        // empty and no countdown starts.
        var end = events.GetEventProgress()?.endTimestamp ?? 0;
        var now = Clock.GetServerUTCTimestamp();
        if (now < end)
        {
            _eventTimer.Text = TimerText(end - now);
            StartCoroutine(UpdateTimer(end - now));
        }
        if (_currentMilestoneIndex >= milestones.Count) ShowFinalDescription();
    }

    private void ArrangeGoalHint(ItemCollectEventController events, List<ItemCollectEventMilestone> milestones)
    {
        if (_currentMilestoneIndex >= milestones.Count)
        {
            _currentProgress = 1f;
            _hintRoot.GameObject.SetActive(false);
            return;
        }
        var required = milestones[_currentMilestoneIndex].collectionRequiredToReach;
        var collected = events.GetItemCollectNumber();
        // The cast comes before the division, since integers would give 0 until the goal is met; a
        // requirement of 0 counts as complete and avoids dividing by zero. With 10 of 40
        // collected, progress is 0.25 and 30 are missing.
        _currentProgress = required == 0 ? 1f : Math.Clamp((float)collected / required, 0f, 1f);
        var missing = Math.Max(0, required - collected);
        _hintText.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("more_needed"), missing);
        _amountGoal.Text = missing.ToString(CultureInfo.InvariantCulture);
        var icon = RequiredItemIcon(events);
        _currentCollectItemImage.Sprite = icon;
        _hintIcon.Sprite = icon;
        _hintIcon.Enabled = icon is not null;
    }

    private Engine.Rendering.Sprite? RequiredItemIcon(ItemCollectEventController events) =>
        ProfileControllers.Find<Level.Items.PairController>(this)?.GetPairMatchItemIconByType(events.GetCurrentRequiredItem());

    /// <summary>The start piece, then one stretch per milestone (the end piece last), left to right.</summary>
    private void BuildRoad(int count)
    {
        _startAnchorInst = _roadStartItem(_roadContent);
        Place(_startAnchorInst.GetRectTransform(), 0);
        for (var i = 0; i < count; i++)
        {
            var section = i == count - 1 ? _roadEndItem(_roadContent) : _roadMidItem(_roadContent);
            if (i < count - 1) section.GameObject.Name += i.ToString(CultureInfo.InvariantCulture);
            section.itemCollectController = _itemCollectController;
            Place(section.GetRectTransform(), i + 1);
            _roadSections.Add(section);
            _dodazAnchors.Add(section.GetComponent<RoadAnchors>()!);
        }
        // The start piece takes one width as well, so 5 milestones need 6 widths.
        _roadContent.SizeDelta = new Vector2(_sectionWidth * (count + 1), _roadContent.SizeDelta.Y);
    }

    private void ArrangeProgress(int reached, float progress, List<ItemCollectEventMilestone>? unclaimed)
    {
        var count = _roadSections.Count;
        var claims = new List<bool>(count);
        for (var i = 0; i < count; i++)
        {
            var milestone = _roadSections[i].EventMilestone ?? _itemCollectController!.GetMilestoneForProgressLevel(i + 1);
            if (milestone is null) continue;
            // Claimed means reached and not on the unclaimed list; a null list leaves nothing
            // unclaimed. With 3 reached and number 2 unclaimed, the first and third sections are
            // claimed and the second is not.
            var claimed = i < reached && !(unclaimed?.Exists(m => m.number == i + 1) ?? false);
            claims.Add(claimed);
            if (i < reached) _roadSections[i].ArrangeUI(1f, claimed, milestone, milestone.collectionRequiredToReach);
            else if (i == reached) _roadSections[i].ArrangeUI(progress, false, milestone, _itemCollectController!.GetItemCollectNumber());
            else _roadSections[i].ArrangeUI(0f, false, milestone, 0);
        }

        // The stored place holds the reached count in X and the progress in Y, as
        // OnAlignmentComplete saved them. X is clamped because it is used as an index into the
        // present road.
        var stored = _itemCollectController!.GetWallysLastKnownLocation();
        var storedX = Math.Clamp((int)stored.X, 0, count);
        var alreadyAtEnd = storedX >= count;
        var atStoredMilestone = GetAnchorIndex(stored.Y) == 1;
        // Picks the piece and point where the drive begins. With 5 milestones, (0, 0.1) is the
        // start piece, (2, 0.1) is point 1 of section 1, (2, 0.6) is point 0 of section 2, and (5,
        // 1) is point 0 of the last section.
        var (startObject, startPoint) = storedX == 0 && atStoredMilestone ? (_startAnchorInst!, 0)
            : alreadyAtEnd ? (_dodazAnchors[count - 1], 0)
            : atStoredMilestone ? (_dodazAnchors[storedX - 1], 1)
            : (_dodazAnchors[storedX], 0);
        RoadAnchors endObject;
        int endPoint;
        var endAnchor = GetAnchorIndex(progress);
        // The end follows the same rule from the present progress: 2 reached at 0.1 ends on point
        // 1 of section 1, at 0.6 on point 0 of section 2.
        if (reached == 0 && endAnchor == 1) (endObject, endPoint) = (_startAnchorInst!, 0);
        else if (reached < count) (endObject, endPoint) = (_dodazAnchors[reached > 0 && endAnchor == 1 ? reached - 1 : reached], endAnchor);
        else
        {
            (endObject, endPoint) = (_dodazAnchors[count - 1], 0);
            // Set before the coroutine starts, because both AlignDodazWithRoadProgress and
            // ScrollTo read it. It is true only if the mascot was already stored at the end.
            _allMilestoneClaimedAndFinalAnimated = alreadyAtEnd;
        }
        // The second argument is the index of the last reached milestone, so it is -1 when none is
        // reached.
        _roadSlider.InitSlider(count, reached - 1, claims);
        // The closing scene plays when all milestones are reached but the stored place is not yet
        // the end; the other cases need just the plain drive.
        if (reached >= count && !alreadyAtEnd) StartCoroutine(FinalStop(startObject, startPoint, () => OnAlignmentComplete(reached, progress)));
        else StartCoroutine(AlignDodazWithRoadProgress(startObject, startPoint, endObject, endPoint, () => OnAlignmentComplete(reached, progress)));
    }

    private IEnumerator AlignDodazWithRoadProgress(RoadAnchors start, int startPoint, RoadAnchors end, int endPoint, Action onComplete)
    {
        // After the closing scene both ends lie on the last section, so giving both point 1 makes
        // them equal and the mascot stays where he is.
        if (_allMilestoneClaimedAndFinalAnimated) (startPoint, endPoint) = (1, 1);
        ScrollTo(start, end);
        var same = start == end && startPoint == endPoint;
        yield return MascotMove.Run(_dodazRoot, start.GetRectTransform(), start.Anchors[startPoint], end.GetRectTransform(), end.Anchors[endPoint], same, null);
        if (same) yield return null;
        onComplete();
    }

    /// <summary>The first time every milestone is reached: the mascot drives into the camp, leaves his car and waits there.</summary>
    private IEnumerator FinalStop(RoadAnchors start, int startPoint, Action onComplete)
    {
        var last = _dodazAnchors[^1];
        _roadSlider.SyncingWallypos(true);
        // The inner drive gets an empty callback, so the real onComplete runs once, after the car
        // has faded and the camp is shown.
        yield return AlignDodazWithRoadProgress(start, startPoint, last, 1, () => { });
        var faded = false;
        _dodazInCar.DOFade(0f, 0.5f).SetUpdate(true).SetLink(GameObject).OnComplete(() => faded = true);
        _roadSlider.SyncingWallypos(false);
        while (!faded && IsAlive(this)) yield return null;
        var camp = _roadSections[^1].CampMascot;
        camp.GameObject.SetActive(true);
        camp.Alpha = 0f;
        camp.DOFade(1f, 0.5f).SetUpdate(true).SetLink(GameObject);
        // Must stay after the drive: set earlier, it would make AlignDodazWithRoadProgress start
        // the mascot at point 1 and ScrollTo jump straight to the end.
        _allMilestoneClaimedAndFinalAnimated = true;
        onComplete();
    }

    private void OnAlignmentComplete(int reached, float progress)
    {
        // Saved only when the drive is over, so the next opening starts from this place. Storing
        // the full count is what marks the closing scene as seen.
        _itemCollectController?.SetWallysLocation(reached, progress);
        _currentMileStoneScollerValue = _roadScroll.HorizontalNormalizedPosition;
        _roadSlider.SyncingWallypos(false);
        _afterProgressAnimation = true;
        _roadScroll.Horizontal = true;
        if (!_allMilestoneClaimedAndFinalAnimated) return;
        // Also needed when the road is opened again later, since FinalStop does not run then and
        // nothing else swaps the car for the camp.
        _dodazInCar.Alpha = 0f;
        var camp = _roadSections[^1].CampMascot;
        camp.GameObject.SetActive(true);
        camp.Alpha = 1f;
    }

    /// <summary>Shows the start place at once, then scrolls the road to the end place in 2 s.</summary>
    private void ScrollTo(RoadAnchors source, RoadAnchors target)
    {
        var view = _roadScroll.GetRectTransform().SizeDelta.X;
        var span = Math.Max(0f, _roadContent.SizeDelta.X - view);
        // Centres a place in the view, held within the road's ends, and negative because the
        // content moves left. With a view of 1000 and a road of 2400, a place at 1400 gives -900,
        // while one at 200 is held at 0.
        float Offset(RoadAnchors place) => -Math.Clamp(place.GetRectTransform().AnchoredPosition.X - view / 2, 0f, span);
        // After the closing scene both offsets are the far end, so the road is set there at once
        // and the check below skips the tween.
        var a = _allMilestoneClaimedAndFinalAnimated ? -span : Offset(source);
        var b = _allMilestoneClaimedAndFinalAnimated ? -span : Offset(target);
        // Offsets are worked out in the content's own units and multiplied by its scale to become
        // a position in the parent.
        var k = _roadContent.LocalScale.X;
        _roadContent.AnchoredPosition = new Vector2(a * k, _roadContent.AnchoredPosition.Y);
        if (Math.Abs(a - b) < 0.01f) return;
        _roadContent.DOAnchorPosX(b * k, MascotMove.MoveSeconds).SetEase(Ease.InOutSine).SetUpdate(true).SetLink(GameObject);
    }

    public IEnumerator UpdateTimer(int timeRemaining) => EventTimerText.Countdown(_eventTimer, Clock, timeRemaining);

    private string TimerText(int seconds) => EventTimerText.Format(Clock, seconds);

    private void Place(RectTransform piece, int index)
    {
        // Anchored to the content's left edge with a centred pivot, hence the added half: with a
        // width of 400, index 2 is centred at 1000.
        piece.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(_sectionWidth * (index + 0.5f), 0), piece.SizeDelta);
        piece.GameObject.SetActive(true);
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
