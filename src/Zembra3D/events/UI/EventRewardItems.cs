using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Events.UI;

/// <summary>
/// The reward cell of one event milestone: a single reward as an icon row with its amount, a chest
/// when the milestone gives several kinds, and a check mark once it is claimed. A tap on the chest
/// shows its contents in the tooltip of the screen, when the screen has one.
/// </summary>
public sealed class EventRewardItems : Component
{
    internal RectTransform _rewardRectTransform = null!;
    internal RectTransform _checkboxRectTransform = null!;
    internal RectTransform _goldRewardRectTransform = null!;
    internal RectTransform _infiniteLifeRewardRectTransform = null!;
    internal RectTransform?[] _powerUpRewardsRectTransform = [];
    internal RectTransform _boosterBundleRectTransform = null!;
    internal RectTransform _stickerRewardRectTransform = null!;
    internal RectTransform _skipItsTransform = null!;
    internal Button _chestBtn = null!;
    internal Label _rewardDec = null!;

    public bool IsUnlocked { get; set; }

    public bool IsClaimed { get; set; }

    /// <summary>True while the check mark shows.</summary>
    public bool IsCheckShown => _checkboxRectTransform.GameObject.ActiveSelf;

    public ItemRewards? EventReward { get; private set; }

    /// <summary>Where a tap on the chest shows the contents; none leaves the tap without effect.</summary>
    public StreakChestRewardInfoItem? InfoItem { get; set; }

    /// <summary>Shows <paramref name="rewardItem"/>; the caller sets <see cref="IsClaimed"/> first.</summary>
    public void InitializeEventRewardItem(ItemRewards? rewardItem, bool isUnlocked)
    {
        IsUnlocked = isUnlocked;
        EventReward = rewardItem;
        ResetUI();
        ArrangeAppropriateUI();
    }

    /// <summary>Hides the check mark and every reward row (the skip-its row keeps its state).</summary>
    public void ResetUI()
    {
        _checkboxRectTransform.GameObject.SetActive(false);
        _goldRewardRectTransform.GameObject.SetActive(false);
        _infiniteLifeRewardRectTransform.GameObject.SetActive(false);
        foreach (var row in _powerUpRewardsRectTransform) row?.GameObject.SetActive(false);
        _stickerRewardRectTransform.GameObject.SetActive(false);
        _boosterBundleRectTransform.GameObject.SetActive(false);
    }

    public void ArrangeAppropriateUI()
    {
        if (EventReward is not { } reward)
        {
            _rewardRectTransform.GameObject.SetActive(false);
            return;
        }
        _rewardRectTransform.GameObject.SetActive(true);
        ShowCheckedBox();
        if (IsClaimed) return;
        var several = reward.IsMultipleRewards();
        _rewardRectTransform.GameObject.SetActive(!several);
        _chestBtn.GameObject.SetActive(several);
        foreach (var entry in reward.PowerUpRewardList ?? [])
        {
            _rewardDec.Text = "+" + entry.powerUpAmount.ToString(CultureInfo.InvariantCulture);
            var index = (int)entry.powerUpType - 1;
            if (index >= 0 && index < _powerUpRewardsRectTransform.Length) _powerUpRewardsRectTransform[index]?.GameObject.SetActive(true);
        }
        if (reward.GoldRewardAmount > 0)
        {
            _goldRewardRectTransform.GameObject.SetActive(true);
            _rewardDec.Text = reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture);
        }
        else if (reward.InfiniteLifeRewardMinutes > 0)
        {
            _infiniteLifeRewardRectTransform.GameObject.SetActive(true);
            _rewardDec.Text = Clock.GetPrettyTimeText(reward.InfiniteLifeRewardMinutes * 60, false, false);
        }
        else if (reward.SkipItsAmount > 0)
        {
            _skipItsTransform.GameObject.SetActive(true);
            _rewardDec.Text = "+" + reward.SkipItsAmount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The check mark shows exactly when the reward is reached and claimed, in place of the reward and the chest.</summary>
    public void ShowCheckedBox()
    {
        var show = IsUnlocked && IsClaimed;
        _checkboxRectTransform.GameObject.SetActive(show);
        if (!show) return;
        _rewardRectTransform.GameObject.SetActive(false);
        _chestBtn.GameObject.SetActive(false);
    }

    /// <summary>
    /// The chest's tap: the contents next to the cell, above it when the cell is in the lower half of the
    /// screen and below it otherwise, opening toward the screen's middle (its arrow on the cell's side).
    /// </summary>
    public void OnClickChestBtn()
    {
        if (InfoItem is null || EventReward is null) return;
        var position = Transform.Position;
        var middle = GameObject.GetComponentInParent<Canvas>()?.RootCanvas.GetRectTransform().Position ?? Vector3.Zero;
        InfoItem.ShowStreakEventChestRewardInfo(EventReward, position, showOnTop: position.Y < middle.Y, showOnLeft: position.X < middle.X);
    }

    protected override void Start() => _chestBtn.OnClick.AddListener(OnClickChestBtn);

    private TimeController Clock => ProfileControllers.Require<TimeController>(this);
}
