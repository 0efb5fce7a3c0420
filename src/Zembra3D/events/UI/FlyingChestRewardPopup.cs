/*
 * Runs a reward popup with two states held in one flag: chest closed and chest opened.
 * ArrangePopup takes in the reward and the opener's callback, Start wires the buttons and draws
 * the closed state, and the first tap on the claim button flips the flag and redraws through
 * Arrange. The reward amounts are read only on that second drawing, so ArrangePopup has to run
 * before the tap.
 */
using System.Globalization;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Events.UI;

/// <summary>
/// The reward of a flying chest: closed, one tap opens it (the opener hears it and the opened-chest
/// count rises); open, the rewards come out and the same button closes the popup. The grant is the
/// opener's.
/// </summary>
public sealed class FlyingChestRewardPopup : EventPopup
{
    internal RectTransform _lifeRewardRectTransform = null!;
    internal RectTransform _goldRewardRectTransform = null!;
    internal RectTransform?[] _powerUpRewardsRectTransform = [];
    internal Label _lifeRewardText = null!;
    internal Label _goldRewardText = null!;
    internal Label?[] _powerUpRewardsText = [];
    internal CanvasGroup _rewardsGroup = null!;
    internal Image _chestImage = null!;
    internal Button _claimRewardButton = null!;
    internal Label _claimRewardText = null!;
    internal Button _closeButton = null!;
    internal Sprite? _flyingChestCloseSprite;
    internal Sprite? _flyingChestOpenSprite;
    public float _chestMoveTargetY = -350f;
    private FlyingChestReward _flyingChestReward = new();
    private Action? _onChestOpen;
    private bool _isChestOpened;

    public bool IsChestOpened => _isChestOpened;

    public override void ArrangePopup(Shell.Popups.Args.PopupArgs popupArgs)
    {
        base.ArrangePopup(popupArgs);
        // Arguments of another type leave the initial reward object and the null callback in
        // place, and a null reward is swapped for a new one, so Arrange does not meet a null
        // reward.
        if (popupArgs is not Shell.Popups.Args.FlyingChestRewardPopupArgs args) return;
        _flyingChestReward = args.FlyingChestReward ?? new FlyingChestReward();
        _onChestOpen = args.OnChestOpen;
    }

    public void OnClaimRewardButtonClicked()
    {
        PlayClickButtonAudio();
        if (_isChestOpened)
        {
            ClosePopup(true, null);
            return;
        }
        // Set before Arrange, which branches on it. Later taps return above, so the callback and
        // the count run once per popup.
        _isChestOpened = true;
        Arrange();
        _onChestOpen.SafeInvoke();
        ProfileControllers.Find<UserController>(this)?.IncreaseOpenChestTotalCount();
    }

    public override void OnCloseButtonClicked() => ClosePopup(true, null);

    protected override void Start()
    {
        _claimRewardButton.OnClick.AddListener(OnClaimRewardButtonClicked);
        _closeButton.OnClick.AddListener(OnCloseButtonClicked);
        _chestImage.RectTransform.LocalPosition = System.Numerics.Vector3.Zero;
        Arrange();
    }

    private void Arrange()
    {
        if (!_isChestOpened)
        {
            _claimRewardText.Text = "Open";
            _chestImage.Sprite = _flyingChestCloseSprite;
            _rewardsGroup.GameObject.SetActive(false);
            return;
        }
        _claimRewardText.Text = "Claim";
        // The button stays off until the rewards have faded in, a 0.25 s delay plus a 0.2 s fade,
        // so a quick double tap cannot open the chest and close the popup before the rewards are
        // seen.
        _claimRewardButton.Interactable = false;
        _chestImage.Sprite = _flyingChestOpenSprite;
        Slot(_lifeRewardRectTransform, _lifeRewardText, _flyingChestReward.LifeRewardAmount);
        Slot(_goldRewardRectTransform, _goldRewardText, _flyingChestReward.GoldRewardAmount);
        var list = _flyingChestReward.PowerUpRewardList ?? [];
        // Stops at the shorter of the reward list and the slot array: with 4 rewards and 3 slots
        // the fourth is not drawn. One index pairs reward, slot and label, so a filled slot needs
        // a label at the same place.
        for (var k = 0; k < list.Count && k < _powerUpRewardsRectTransform.Length; k++)
        {
            if (_powerUpRewardsRectTransform[k] is not { } slot) continue;
            Slot(slot, _powerUpRewardsText[k]!, list[k].powerUpAmount);
            if (slot.GetComponentInChildren<Image>() is { } icon && Gameplay.PowerUps.PowerUpConfigCatalog.PictureName(list[k].powerUpType) is { } picture) icon.Sprite = UiPictures.Get(picture);
        }
        // Made transparent before it is switched on, so the rewards do not flash at full strength
        // during the delay.
        _rewardsGroup.Alpha = 0f;
        _rewardsGroup.GameObject.SetActive(true);
        _chestImage.RectTransform.DOAnchorPosY(_chestMoveTargetY, 0.6f).SetEase(Ease.OutSine).SetUpdate(true).SetLink(GameObject);
        _rewardsGroup.DOFade(1f, 0.2f).SetEase(Ease.InQuad).SetDelay(0.25f).SetUpdate(true).SetLink(GameObject)
            .OnComplete(() => _claimRewardButton.Interactable = true);
    }

    /// <summary>
    /// An amount of zero or less hides the slot; 5 shows it with "+5".
    /// </summary>
    private static void Slot(RectTransform slot, Label label, int amount)
    {
        slot.GameObject.SetActive(amount > 0);
        label.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }
}
