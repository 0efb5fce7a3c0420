/*
 * Shows one milestone of the collect road as unreached, claimable or claimed. SetItemRewards
 * supplies the milestone, its reward and the callback, while ArrangeUI sets the look from the
 * progress; both are needed, since ArrangeUI does not store the milestone it is given. A press on
 * the claim button is passed to the callback, and RewardClaimed then switches the view to claimed.
 */
using System.Globalization;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Level.Items;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Events.UI;

/// <summary>
/// One stretch of the item-collect road: the kind to collect and how many are still missing, a
/// progress bar, the milestone's reward and, once reached and while unclaimed, its claim button.
/// </summary>
public sealed class RoadMilestoneController : Component
{
    internal RectTransform _unrechedRewardRoot = null!;
    internal EventRewardItems _rewardItemsOnTheRoad = null!;
    /// <summary>
    /// Optional second reward display, shown while the milestone is reached and unclaimed; each use
    /// allows for null.
    /// </summary>
    internal EventRewardItems? _rewardItemsOnTheCircle;
    internal Image _collectItemIcon = null!;
    internal RectTransform _checkIcon = null!;
    internal Label _collectAmount = null!;
    internal Button _claimBtn = null!;
    internal CanvasGroup dodazInCamp = null!;
    internal Slider _localProgressBar = null!;
    internal ItemCollectEventController? itemCollectController;
    private ItemCollectEventMilestone? _eventMilestone;
    /// <summary>
    /// Written by ArrangeUI and RewardClaimed; ResetUI leaves it alone.
    /// </summary>
    private bool _claimed;

    public Action<ItemCollectEventMilestone, RoadMilestoneController>? OnClickCallback;

    public ItemCollectEventMilestone? EventMilestone => _eventMilestone;

    public Button ClaimButton => _claimBtn;

    public EventRewardItems RoadReward => _rewardItemsOnTheRoad;

    public CanvasGroup CampMascot => dodazInCamp;

    public bool IsCheckShown => _checkIcon.GameObject.ActiveSelf;

    public string AmountText => _collectAmount.Text;

    public bool IsClaimed() => _claimed;

    /// <summary>Where the section's reward cells show a chest's contents.</summary>
    public void UseChestRewardInfo(StreakChestRewardInfoItem? info)
    {
        _rewardItemsOnTheRoad.InfoItem = info;
        if (_rewardItemsOnTheCircle is not null) _rewardItemsOnTheCircle.InfoItem = info;
    }

    /// <summary>
    /// Puts back the unreached look, which ArrangeUI uses as its starting point.
    /// </summary>
    public void ResetUI()
    {
        _unrechedRewardRoot.GameObject.SetActive(true);
        _rewardItemsOnTheRoad.GameObject.SetActive(true);
        _rewardItemsOnTheCircle?.GameObject.SetActive(false);
        _claimBtn.GameObject.SetActive(false);
        _checkIcon.GameObject.SetActive(false);
    }

    public void ArrangeUI(float progress, bool claimed, ItemCollectEventMilestone milestone, int itemsCollectedTowardsMilestone)
    {
        ResetUI();
        _claimed = claimed;
        // Milestone numbers count from 1 and the controller's lookup from 0, so number 3 asks for
        // index 2. If the lookup gives null, as it does with no controller, the milestone's own
        // kind is used.
        var kind = itemCollectController?.GetRequiredItemForMilestone(milestone.number - 1) ?? milestone.itemRequired;
        _collectItemIcon.Sprite = ItemIcon(kind);
        // With no icon for this kind the image is switched off instead of being drawn without a
        // picture.
        _collectItemIcon.Enabled = _collectItemIcon.Sprite is not null;
        _collectAmount.GameObject.SetActive(!claimed);
        // Shows what is still missing, never below zero: 20 required with 13 collected gives 7,
        // and with 25 collected gives 0.
        _collectAmount.Text = Math.Max(0, milestone.collectionRequiredToReach - itemsCollectedTowardsMilestone).ToString(CultureInfo.InvariantCulture);
        _localProgressBar.Value = Math.Clamp(progress, 0f, 1f);
        // Short of full progress the look from ResetUI already fits, so the claim button and check
        // mark stay hidden even if claimed is true.
        if (progress < 1f) return;
        _rewardItemsOnTheRoad.GameObject.SetActive(false);
        _unrechedRewardRoot.GameObject.SetActive(false);
        _claimBtn.GameObject.SetActive(!claimed);
        _checkIcon.GameObject.SetActive(claimed);
        _rewardItemsOnTheCircle?.GameObject.SetActive(!claimed);
    }

    /// <summary>
    /// A null milestone is accepted: the reward displays are then initialized with null, and a
    /// claim press does nothing.
    /// </summary>
    public void SetItemRewards(ItemCollectEventMilestone? milestone, bool isReached, Action<ItemCollectEventMilestone, RoadMilestoneController>? callback)
    {
        _eventMilestone = milestone;
        var rewards = milestone?.GetItemRewards();
        _rewardItemsOnTheRoad.InitializeEventRewardItem(rewards, isReached);
        _rewardItemsOnTheCircle?.InitializeEventRewardItem(rewards, isReached);
        OnClickCallback = callback;
    }

    /// <summary>
    /// Changes nothing on screen itself; the callback's owner gets this controller too, so it can
    /// call RewardClaimed on it.
    /// </summary>
    public void OnClaimBtnPressed()
    {
        if (_eventMilestone is not null) OnClickCallback?.Invoke(_eventMilestone, this);
    }

    /// <summary>
    /// Moves from claimable to claimed without another ArrangeUI, so the progress bar and the
    /// amount keep their values.
    /// </summary>
    public void RewardClaimed()
    {
        _claimed = true;
        _rewardItemsOnTheRoad.IsClaimed = true;
        _claimBtn.GameObject.SetActive(false);
        _checkIcon.GameObject.SetActive(true);
        _rewardItemsOnTheCircle?.GameObject.SetActive(false);
        _rewardItemsOnTheRoad.InitializeEventRewardItem(_eventMilestone?.GetItemRewards(), true);
    }

    /// <summary>The catalogue icon of an item kind, or none when the catalogue lacks it.</summary>
    internal Engine.Rendering.Sprite? ItemIcon(PairMatchItemTypes kind) =>
        Profile.ProfileControllers.Find<PairController>(this)?.GetPairMatchItemIconByType(kind);
}
