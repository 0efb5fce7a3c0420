using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Server;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Profile.Daily;

/// <summary>
/// The daily reward popup of the popup queue: three breathing chests; a tapped chest is claimed,
/// opens and shows the reward (gold or one power-up) on a card, and the claim button hands it to the
/// menu. The reward is granted when the claim is answered, so a popup closed before its claim button
/// still leaves the reward with the player, and the menu is told either way so its gold bar never
/// stays frozen. A tap on the dark overlay closes it.
/// </summary>
public sealed class DailyRewardPopup : Popup
{
    /// <summary>Where the tapped chest moves during the reveal.</summary>
    public static readonly Vector2 ChestMoveTarget = new(0, -150);

    internal Button _closeButton = null!;
    internal Button _claimRewardButton = null!;
    internal Button[] _chestButtons = [];
    internal RectTransform[] _chestRects = [];
    internal Image[] _chestImages = [];
    internal Sprite _chestOpened = null!;
    internal RectTransform _rewardCardRectTransform = null!;
    internal CanvasGroup _rewardCardCanvasGroup = null!;
    internal Image _rewardImage = null!;
    internal Label _rewardText = null!;
    internal Label _tutorialText = null!;
    internal Label _congratulationsText = null!;
    internal CanvasGroup? _prizes;
    internal GameObject _preloader = null!;

    private DailyRewardController? _dailyRewardController;
    private DailyReward? _dailyReward;
    private Vector2[] _chestPositions = [];
    private Vector3[] _chestScales = [];
    private readonly List<TweenBase> _breathing = [];
    private Action? _onClaimDailyRewardStart;
    private Action<DailyReward?>? _onClaimDailyRewardSuccess;
    private Action? _onClose;
    private bool _isChestOpened;
    private bool _claimStarted;
    private bool _successReported;
    private bool _isClosed;
    private int _tappedChest = -1;

    /// <summary>The reward of the claim, once answered.</summary>
    public DailyReward? Reward => _dailyReward;

    public bool IsChestOpened => _isChestOpened;

    /// <summary>Takes the claim and close callbacks of the request and the chests' resting places.</summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onClose = popupArgs.OnPopupClose;
        if (popupArgs is DailyRewardPopupArgs args)
        {
            _onClaimDailyRewardStart = args.OnClaimDailyRewardStart;
            _onClaimDailyRewardSuccess = args.OnClaimDailyRewardSuccess;
        }
        _dailyRewardController = ProfileControllers.Require<DailyRewardController>(this);
        _chestPositions = _chestRects.Select(rect => rect.AnchoredPosition).ToArray();
        _chestScales = _chestRects.Select(rect => rect.LocalScale).ToArray();
    }

    public void OnFirstRewardChestButtonClicked() => OnChestButtonClicked(0);

    public void OnSecondRewardChestButtonClicked() => OnChestButtonClicked(1);

    public void OnThirdRewardChestButtonClicked() => OnChestButtonClicked(2);

    /// <summary>Hands the reward to the menu and closes.</summary>
    public void OnClaimButtonClicked()
    {
        ReportSuccess();
        PlayClickButtonAudio();
        Close();
    }

    /// <summary>The close button and the back key.</summary>
    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        Close();
    }

    /// <summary>A tap on the dark overlay closes the popup with its own close callback.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose) => BindDarkTap(Close);

    /// <summary>Closes once, with the overlay and then the request's close callback.</summary>
    public void Close()
    {
        if (_isClosed) return;
        _isClosed = true;
        // A claim that was answered has been granted; one that was not leaves nothing. Either way the
        // menu hears the end of the claim, so it does not keep its gold bar frozen.
        if (_claimStarted) ReportSuccess();
        ClosePopup(true, _onClose);
    }

    public bool IsPopupClosed() => _isClosed || !IsAlive(this) || !GameObject.ActiveInHierarchy;

    /// <summary>The answer to the claim of the tapped chest.</summary>
    public void OnClaimDailyReward(ReturnCodes returnCode, ClaimDailyRewardResponseDTO? response, DailyReward? reward)
    {
        _dailyReward = reward;
        if (IsPopupClosed()) return;
        _preloader.SetActive(false);
        SetButtonsInteractable(true);
        if (returnCode != ReturnCodes.OK || reward is null)
        {
            Close();
            return;
        }
        _isChestOpened = true;
        Reveal();
    }

    protected override void Start()
    {
        for (var i = 0; i < _chestRects.Length; i++)
            _breathing.Add(_chestRects[i].DOScale(_chestScales[i] * 0.925f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetLink(GameObject));
    }

    protected override void OnDestroy()
    {
        foreach (var tween in _breathing) tween.Kill();
        base.OnDestroy();
    }

    private void OnChestButtonClicked(int index)
    {
        if (_claimStarted || _isClosed || _dailyRewardController is null) return;
        _claimStarted = true;
        _tappedChest = index;
        PlayClickButtonAudio();
        ((RectTransform)_preloader.Transform).AnchoredPosition = _chestRects[index].AnchoredPosition;
        _preloader.SetActive(true);
        SetButtonsInteractable(false);
        _onClaimDailyRewardStart.SafeInvoke();
        _dailyRewardController.ClaimDailyReward(OnClaimDailyReward);
    }

    private void Reveal()
    {
        var chest = _chestRects[_tappedChest];
        _claimRewardButton.Transform.LocalScale = Vector3.Zero;
        _rewardCardCanvasGroup.Alpha = 0f;
        _congratulationsText.Color = _congratulationsText.Color.WithAlpha(0f);
        _closeButton.GameObject.SetActive(false);
        foreach (var button in _chestButtons) button.Interactable = false;
        foreach (var tween in _breathing) tween.Kill(complete: true);
        _breathing.Clear();
        for (var i = 0; i < _chestRects.Length; i++) _chestRects[i].LocalScale = _chestScales[i];
        ShowReward(_dailyReward!);

        var others = Enumerable.Range(0, _chestImages.Length).Where(i => i != _tappedChest).Select(i => _chestImages[i]).ToArray();
        var card = _rewardCardRectTransform;
        var sequence = Tween.Sequence().SetUpdate(true).SetLink(GameObject);
        foreach (var image in others) sequence.Insert(0f, image.DOFade(0f, 0.2f));
        sequence.Insert(0f, _tutorialText.DOFade(0f, 0.2f));
        if (_prizes is not null) sequence.Insert(0f, _prizes.DOFade(0f, 0.2f));
        sequence.Insert(0f, chest.DOAnchorPos(ChestMoveTarget, 0.4f));
        sequence.InsertCallback(0.525f, () =>
        {
            _chestImages[_tappedChest].Sprite = _chestOpened;
            card.GameObject.SetActive(true);
        });
        sequence.Insert(0.525f, card.DOAnchorPosY(card.AnchoredPosition.Y + 400f, 0.5f));
        sequence.Insert(0.525f, _rewardCardCanvasGroup.DOFade(1f, 0.2f));
        sequence.InsertCallback(1.225f, () =>
        {
            _chestButtons[_tappedChest].Interactable = false;
            _congratulationsText.GameObject.SetActive(true);
            _claimRewardButton.GameObject.SetActive(true);
        });
        sequence.Insert(1.225f, card.DOScale(1f, 0.5f));
        sequence.Insert(1.225f, card.DOAnchorPosY(DailyRewardPopupTemplate.CardFinalY, 0.5f));
        sequence.Insert(1.225f, _chestImages[_tappedChest].DOFade(0f, 0.1f));
        sequence.Insert(1.725f, _congratulationsText.DOFade(1f, 0.2f));
        sequence.Insert(1.925f, _claimRewardButton.Transform.DOScale(1.4f, 0.4f).SetEase(Ease.OutBack));
    }

    private void ShowReward(DailyReward reward)
    {
        if (reward.GoldRewardAmount > 0)
        {
            _rewardImage.Sprite = UiPictures.Get("gold");
            _rewardText.Text = reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture);
            return;
        }
        var first = reward.PowerUpRewardList is { Count: > 0 } list ? list[0] : null;
        var picture = first?.powerUpType switch
        {
            PowerUpTypes.prop_tip => "hint",
            PowerUpTypes.prop_stirringrod => "shuffle",
            PowerUpTypes.prop_magnet => "magnet",
            PowerUpTypes.prop_addtime => "extra_time",
            _ => null,
        };
        _rewardImage.GameObject.SetActive(picture is not null);
        if (picture is not null) _rewardImage.Sprite = UiPictures.Get(picture);
        _rewardText.Text = "x" + (first?.powerUpAmount ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private void ReportSuccess()
    {
        if (_successReported) return;
        _successReported = true;
        _onClaimDailyRewardSuccess.SafeInvoke(_dailyReward);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        _closeButton.Interactable = interactable;
        _claimRewardButton.Interactable = interactable;
        foreach (var button in _chestButtons) button.Interactable = interactable;
    }
}
