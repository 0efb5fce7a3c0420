/*
 * Shows what a finished event still owes the player and pays it out on claim. ArrangePopup wires
 * the buttons, hides the reward cells, adds up the subclass's unclaimed milestones and passes the
 * sum to ArrangeUnclaimedRewards, which turns on the cells needed and has AdjustWindowSize lay
 * them out. The same sum is kept in _leftItemRewards, so the claim grants what was displayed.
 * Subclasses decide where milestones come from, how a bundle is granted and how the milestones are
 * cleared.
 */
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Events.UI;

/// <summary>
/// The end of a run: the sum of the milestone rewards reached but not claimed, one row per kind, and a
/// claim button that closes the popup, grants the sum and then clears the milestones, which ends the
/// run. The window grows with its rows. A second tap claims nothing more.
/// </summary>
public abstract class EventEndPopup : EventPopup
{
    /// <summary>Height of one row of rewards.</summary>
    public const float RowHeight = 150f;

    /// <summary>Reward cells in one row.</summary>
    public const int PerRow = 4;

    internal RectTransform _popupBorder = null!;
    internal RectTransform _rewardsGrid = null!;
    internal RectTransform _goldRoot = null!;
    internal RectTransform _infLiftRoot = null!;
    internal RectTransform _skipItsRoot = null!;
    internal RectTransform _adBlockRoot = null!;
    /// <summary>
    /// Indexed by the PowerUpTypes value minus one; an entry may be null, but where a root exists
    /// _powerUpText needs a label at the same index.
    /// </summary>
    internal RectTransform?[] _powerUpRoots = [];
    internal RectTransform _matchItemRoot = null!;
    internal RectTransform _stickerRoot = null!;
    internal Label _goldText = null!;
    internal Label _infLifeText = null!;
    internal Label _skipItsText = null!;
    internal Label _adBlockText = null!;
    internal Label?[] _powerUpText = [];
    internal Button _closeButton = null!;
    internal Button _claimButton = null!;
    /// <summary>
    /// Border height for a single row of cells; further rows are added on top of it.
    /// </summary>
    internal float _baseHeight;
    private TimeController? _timeController;
    private ItemRewards _leftItemRewards = new();
    private bool _claimed;

    public ItemRewards LeftItemRewards => _leftItemRewards;

    public float BorderHeight => _popupBorder.SizeDelta.Y;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // The base keeps the request's close callback, which would be lost without this call.
        base.ArrangePopup(popupArgs);
        _closeButton.OnClick.AddListener(OnCloseButtonClickedByButton);
        _claimButton.OnClick.AddListener(OnClaimButtonClicked);
        _timeController ??= ProfileControllers.Require<TimeController>(this);
        // Has to come before the rewards are arranged: that step only turns cells on, and a cell
        // left active would be counted in the layout.
        ResetRewardUI();
        ArrangeUnclaimedRewards(Sum(Unclaimed()));
    }

    public void ResetRewardUI()
    {
        foreach (var row in AllRows()) row?.GameObject.SetActive(false);
    }

    /// <summary>The milestones' rewards added up; power-up kinds in order of first appearance; the last sticker wins.</summary>
    public static ItemRewards Sum(IEnumerable<EventMilestone> milestones)
    {
        // Amounts of zero or less are ignored, so coin rewards of 100, 0 and 50 give 150.
        var sum = new ItemRewards();
        foreach (var m in milestones)
        {
            if (m.coinReward > 0) sum.GoldRewardAmount += m.coinReward;
            if (!string.IsNullOrEmpty(m.rewardId)) sum.StickerID = m.rewardId;
            if (m.infiniteLifeReward > 0) sum.InfiniteLifeRewardMinutes += m.infiniteLifeReward;
            if (m.skipItReward > 0) sum.SkipItsAmount += m.skipItReward;
            if (m.adBlockReward > 0) sum.AdBlockDuration += m.adBlockReward;
            Add(sum, PowerUpTypes.prop_stirringrod, m.shuffleReward);
            Add(sum, PowerUpTypes.prop_tip, m.hintReward);
            Add(sum, PowerUpTypes.prop_magnet, m.magnetReward);
            Add(sum, PowerUpTypes.prop_addtime, m.timeReward);
            Add(sum, PowerUpTypes.prop_freeze, m.freezeReward);
        }
        return sum;
    }

    public void ArrangeUnclaimedRewards(ItemRewards leftRewards)
    {
        _leftItemRewards = leftRewards;
        // Looked up here too, as this public method can be called without ArrangePopup having run.
        var clock = _timeController ??= ProfileControllers.Require<TimeController>(this);
        if (leftRewards.GoldRewardAmount > 0) Show(_goldRoot, _goldText, leftRewards.GoldRewardAmount.ToString(CultureInfo.InvariantCulture));
        if (leftRewards.SkipItsAmount > 0) Show(_skipItsRoot, _skipItsText, "+" + leftRewards.SkipItsAmount.ToString(CultureInfo.InvariantCulture));
        if (leftRewards.AdBlockDuration > 0) Show(_adBlockRoot, _adBlockText, clock.GetPrettyTimeText(leftRewards.AdBlockDuration, false, true));
        // Minutes are turned into seconds for the formatter, so 30 is passed as 1800; the ad-block
        // duration above goes in unchanged.
        if (leftRewards.InfiniteLifeRewardMinutes > 0) Show(_infLiftRoot, _infLifeText, clock.GetPrettyTimeText(leftRewards.InfiniteLifeRewardMinutes * 60, false, false));
        foreach (var entry in leftRewards.PowerUpRewardList ?? [])
        {
            // Value 1 maps to slot 0. A kind without a slot gets no cell, yet it stays in the
            // bundle handed to Grant.
            var index = (int)entry.powerUpType - 1;
            if (index < 0 || index >= _powerUpRoots.Length || _powerUpRoots[index] is not { } row) continue;
            Show(row, _powerUpText[index]!, "+" + entry.powerUpAmount.ToString(CultureInfo.InvariantCulture));
        }
        AdjustWindowSize();
    }

    /// <summary>The window takes the height its rows of rewards need, so many kinds never squeeze it.</summary>
    public void AdjustWindowSize()
    {
        // Counts the cells that are active now, so it must run after they have been switched on.
        var shown = AllRows().Where(r => r is not null && r.GameObject.ActiveSelf).Cast<RectTransform>().ToList();
        // Rounds up: 4 cells give (4 + 3) / 4 = 1 row and 5 give 2. With no cells the window still
        // keeps the height of one row.
        var rows = Math.Max(1, (shown.Count + PerRow - 1) / PerRow);
        _popupBorder.SizeDelta = _popupBorder.SizeDelta with { Y = _baseHeight + (rows - 1) * RowHeight };
        this.GetRectTransform().SizeDelta = _popupBorder.SizeDelta;
        var cellWidth = _rewardsGrid.SizeDelta.X / PerRow;
        for (var i = 0; i < shown.Count; i++)
        {
            var row = i / PerRow;
            // A last row that isn't full is centred on its own count: with 5 cells, row 1 holds
            // min(4, 5 - 4) = 1, which sits at x = 0.
            var inRow = Math.Min(PerRow, shown.Count - row * PerRow);
            var column = i % PerRow;
            // Four cells sit at -1.5, -0.5, 0.5 and 1.5 cell widths. The rows are centred as a
            // block, so two rows lie at y = 75 and -75.
            shown[i].AnchoredPosition = new Vector2((column - (inRow - 1) / 2f) * cellWidth, -row * RowHeight + (rows - 1) * RowHeight / 2f);
        }
    }

    /// <summary>
    /// Closes without granting or clearing anything, so the milestones stay unclaimed.
    /// </summary>
    public void OnCloseButtonClickedByButton() => ClosePopup(true, null);

    /// <summary>Closes; once closed, grants the sum and clears the milestones (which ends the run). Only the first tap counts.</summary>
    public void OnClaimButtonClicked()
    {
        if (_claimed) return;
        _claimed = true;
        _claimButton.Interactable = false;
        // The sum and the controller are fetched before closing, so the callback needn't search
        // from a popup that has already closed.
        var rewards = _leftItemRewards;
        var rewardController = ProfileControllers.Require<RewardController>(this);
        ClosePopup(true, () =>
        {
            // EventPopup appends the request's own close callback after this one, so the opener is
            // told once the rewards are granted and the milestones cleared.
            Grant(rewardController, rewards);
            ClaimAll();
        });
    }

    /// <summary>
    /// The order matters to Sum: a later rewardId replaces an earlier one.
    /// </summary>
    protected abstract IEnumerable<EventMilestone> Unclaimed();

    protected abstract void Grant(RewardController rewards, ItemRewards bundle);

    protected abstract void ClaimAll();

    /// <summary>
    /// This order is also the order of the cells in the grid, with power-ups last; entries can be
    /// null, so callers check.
    /// </summary>
    private IEnumerable<RectTransform?> AllRows() =>
        new RectTransform?[] { _goldRoot, _infLiftRoot, _skipItsRoot, _adBlockRoot, _matchItemRoot, _stickerRoot }.Concat(_powerUpRoots);

    private static void Show(RectTransform row, Label text, string value)
    {
        row.GameObject.SetActive(true);
        text.Text = value;
    }

    /// <summary>
    /// Keeps one entry per kind: hints of 2 and then 1 end as a single entry of 3. It relies on a
    /// new ItemRewards having its power-up list already created.
    /// </summary>
    private static void Add(ItemRewards sum, PowerUpTypes kind, int amount)
    {
        if (amount <= 0) return;
        var list = sum.PowerUpRewardList!;
        var at = list.FindIndex(p => p.powerUpType == kind);
        if (at >= 0) list[at].powerUpAmount += amount;
        else list.Add(new PowerUpDTO(kind, amount));
    }
}
