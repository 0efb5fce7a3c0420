using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Events.UI;

/// <summary>
/// The tooltip that lists what a milestone's chest holds, beside the chest with an arrow toward it;
/// it scales in and hides at the next touch.
/// </summary>
public sealed class StreakChestRewardInfoItem : Component
{
    public static readonly Vector2 ShowItemTopOffset = new(0, 110);
    public static readonly Vector2 ShowItemBottomOffset = new(0, -120);

    // The rewards row is drawn at 0.55 of its laid-out size and the bubble at 0.6 of its own; the bubble
    // is 14 % wider and 10 % taller than the row it holds (and never narrower than a row of 380).
    public const float RewardsParentMinSizeX = 380f;
    public const float RewardsParentWidthMultiplier = 0.55f;
    public const float RewardsParentHeightMultiplier = 0.55f;
    public const float BackgroundWidthMultiplier = 0.6f;
    public const float BackgroundHeightMultiplier = 0.6f;
    public const float BackgroundSizeXMultiplier = 1.14f;
    public const float BackgroundSizeYMultiplier = 1.1f;

    /// <summary>The shift of a tooltip that opens to the right (its arrow on the left) before half its width is added.</summary>
    public static readonly Vector3 LeftOffset = new(-92, 0, 0);

    /// <summary>The shift of a tooltip that opens to the left (its arrow on the right) before half its width is taken off.</summary>
    public static readonly Vector3 RightOffset = new(96, 0, 0);

    internal RectTransform _itemRectTransform = null!;
    internal RectTransform _contentRectTransform = null!;
    internal RectTransform _backgroundRectTransform = null!;
    internal RectTransform _rewardsParentRectTransform = null!;
    internal RectTransform _arrowTopLeftRectTransform = null!;
    internal RectTransform _arrowTopRightRectTransform = null!;
    internal RectTransform _arrowBottomLeftRectTransform = null!;
    internal RectTransform _arrowBottomRightRectTransform = null!;
    internal RectTransform _goldRewardRectTransform = null!;
    internal RectTransform _infiniteLifeRewardRectTransform = null!;
    internal RectTransform?[] _powerUpRewardsRectTransform = [];
    internal Label _goldRewardText = null!;
    internal Label _infiniteLifeRewardText = null!;
    internal Label?[] _powerUpRewardsText = [];
    private TweenBase? _showSequence;
    private bool _shownThisFrame;

    /// <summary>True while the tooltip is up.</summary>
    public bool IsShown => _itemRectTransform.GameObject.ActiveSelf;

    public void ShowStreakEventChestRewardInfo(ItemRewards reward, Vector3 rewardItemPosition, bool showOnTop, bool showOnLeft)
    {
        StopShowSequence(true);
        HideBattlePassChestRewardInfo();
        ResetUI();
        if (reward.GoldRewardAmount > 0)
        {
            _goldRewardRectTransform.GameObject.SetActive(true);
            _goldRewardText.Text = reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture);
        }
        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            _infiniteLifeRewardRectTransform.GameObject.SetActive(true);
            _infiniteLifeRewardText.Text = ProfileControllers.Require<TimeController>(this).GetPrettyTimeText(reward.InfiniteLifeRewardMinutes * 60, false, false);
        }
        foreach (var entry in reward.PowerUpRewardList ?? [])
        {
            var index = (int)entry.powerUpType - 1;
            if (index < 0 || index >= _powerUpRewardsRectTransform.Length || _powerUpRewardsRectTransform[index] is not { } row) continue;
            row.GameObject.SetActive(true);
            _powerUpRewardsText[index]!.Text = "+" + entry.powerUpAmount.ToString(CultureInfo.InvariantCulture);
        }
        _contentRectTransform.GameObject.SetActive(true);
        _itemRectTransform.GameObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(_rewardsParentRectTransform);

        var width = BackgroundWidth(_rewardsParentRectTransform.SizeDelta.X);
        _backgroundRectTransform.SizeDelta = new Vector2(width, BackgroundHeight(_rewardsParentRectTransform.SizeDelta.Y));
        _itemRectTransform.Position = rewardItemPosition;
        _itemRectTransform.LocalPosition += SideShift(width, showOnLeft);
        _contentRectTransform.AnchoredPosition = showOnTop ? ShowItemTopOffset : ShowItemBottomOffset;
        var arrow = (showOnTop, showOnLeft) switch
        {
            (true, true) => _arrowBottomLeftRectTransform,
            (true, false) => _arrowBottomRightRectTransform,
            (false, true) => _arrowTopLeftRectTransform,
            _ => _arrowTopRightRectTransform,
        };
        arrow.GameObject.SetActive(true);
        _shownThisFrame = true;
        StartShowSequence();
    }

    /// <summary>The bubble's width (in its own, scaled, units) for a rewards row <paramref name="rowWidth"/> wide.</summary>
    public static float BackgroundWidth(float rowWidth) =>
        BackgroundSizeXMultiplier * (RewardsParentWidthMultiplier * MathF.Max(rowWidth, RewardsParentMinSizeX) / BackgroundWidthMultiplier);

    /// <summary>The bubble's height (in its own, scaled, units) for a rewards row <paramref name="rowHeight"/> high.</summary>
    public static float BackgroundHeight(float rowHeight) =>
        rowHeight * RewardsParentHeightMultiplier / BackgroundHeightMultiplier * BackgroundSizeYMultiplier;

    /// <summary>
    /// How far the tooltip moves from the chest toward its side: half the bubble's drawn width, so the arrow
    /// (92 or 96 in from the bubble's edge) points at the chest.
    /// </summary>
    public static Vector3 SideShift(float backgroundWidth, bool showOnLeft)
    {
        var half = new Vector3(backgroundWidth * BackgroundWidthMultiplier * 0.5f, 0, 0);
        return showOnLeft ? LeftOffset + half : RightOffset - half;
    }

    public void HideBattlePassChestRewardInfo()
    {
        StopShowSequence(false);
        _contentRectTransform.GameObject.SetActive(false);
        _itemRectTransform.GameObject.SetActive(false);
    }

    public void ResetUI()
    {
        foreach (var arrow in new[] { _arrowTopLeftRectTransform, _arrowTopRightRectTransform, _arrowBottomLeftRectTransform, _arrowBottomRightRectTransform })
            arrow.GameObject.SetActive(false);
        _goldRewardRectTransform.GameObject.SetActive(false);
        _infiniteLifeRewardRectTransform.GameObject.SetActive(false);
        foreach (var row in _powerUpRewardsRectTransform) row?.GameObject.SetActive(false);
        _contentRectTransform.LocalScale = Vector3.Zero;
    }

    public void StartShowSequence() =>
        _showSequence = _contentRectTransform.DOScale(1f, 0.32f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject);

    public void StopShowSequence(bool completeSequence)
    {
        if (_showSequence is null) return;
        if (completeSequence) _contentRectTransform.LocalScale = Vector3.One;
        _showSequence.Kill();
        _showSequence = null;
    }

    protected override void Update()
    {
        // The touch that opened the tooltip must not close it again.
        if (_shownThisFrame)
        {
            _shownThisFrame = false;
            return;
        }
        if (IsShown && Input.GetMouseButtonDown(0)) HideBattlePassChestRewardInfo();
    }
}
