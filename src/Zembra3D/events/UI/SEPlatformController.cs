using System.Globalization;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Events.UI;

/// <summary>
/// One milestone of the streak tower: the platform with its number, the milestone's reward and, once
/// reached and while unclaimed, its claim button.
/// </summary>
public sealed class SEPlatformController : Component
{
    internal EventRewardItems _rewardItem = null!;
    internal Image _platform = null!;
    internal Color _unReachedColor = Color.White;
    internal Color _reachedColor = Color.White;
    internal Label _indexNum = null!;
    internal Button _claimBtn = null!;
    internal RectTransform indicatorAnchor = null!;
    internal RectTransform dodazAnchor = null!;
    internal RectTransform finalDodazAnchor = null!;
    private StreakEventMilestone? _streakEventRewards;
    private bool _isUnlocked;
    private RectTransform? _towerScroll;

    /// <summary>Called with the milestone and this platform when its claim button is pressed.</summary>
    public Action<StreakEventMilestone, SEPlatformController>? OnClickCallback;

    public bool IsClaimed => _rewardItem.IsClaimed;

    public bool IsUnlocked => _isUnlocked;

    public EventRewardItems RewardItem => _rewardItem;

    public Button ClaimButton => _claimBtn;

    public StreakEventMilestone? Milestone => _streakEventRewards;

    public RectTransform IndicatorAnchor => indicatorAnchor;

    public RectTransform DodazAnchor => dodazAnchor;

    public RectTransform FinalDodazAnchor => finalDodazAnchor;

    public void SetIndex(int index) => _indexNum.Text = index.ToString(CultureInfo.InvariantCulture);

    public void ArrangeUI(bool isReached, bool isClaimed, RectTransform? towerScroll)
    {
        _towerScroll = towerScroll;
        _platform.Color = isReached ? _reachedColor : _unReachedColor;
        _isUnlocked = isReached;
        _claimBtn.GameObject.SetActive(isReached && !isClaimed);
        _rewardItem.IsClaimed = isClaimed;
    }

    public void SetItemRewards(StreakEventMilestone? milestone, bool isReached, Action<StreakEventMilestone, SEPlatformController>? callback)
    {
        _streakEventRewards = milestone;
        _rewardItem.InitializeEventRewardItem(milestone?.GetItemRewards(), isReached);
        OnClickCallback = callback;
    }

    public void OnClaimPressed()
    {
        if (_streakEventRewards is not null) OnClickCallback?.Invoke(_streakEventRewards, this);
    }

    /// <summary>The reward is claimed: the claim button goes and the reward shows its check mark.</summary>
    public void RewardClaimed()
    {
        _rewardItem.IsClaimed = true;
        _claimBtn.GameObject.SetActive(false);
        _rewardItem.InitializeEventRewardItem(_streakEventRewards?.GetItemRewards(), true);
    }

    /// <summary>The platform lies nearer the bottom edge of the tower's view than its top.</summary>
    public bool IsItemCloseToBottomBorder()
    {
        if (_towerScroll is null) return false;
        var corners = _towerScroll.GetWorldCorners();
        var y = Transform.Position.Y;
        return Math.Abs(y - corners[0].Y) < Math.Abs(corners[1].Y - y);
    }

    protected override void Start() => _claimBtn.OnClick.AddListener(OnClaimPressed);
}
