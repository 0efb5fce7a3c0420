using System.Globalization;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Record;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// The popup before a level in which the player chooses power-ups for the level's start and sees the
/// crown-rush tier. Every toggle of a slot is saved at once; the choice is stored again on play and on
/// close. A tap on the dark overlay does not close it.
/// </summary>
public sealed class PreLevelPowerUpPopup : Popup
{
    /// <summary>The popup's template path.</summary>
    public const string TemplatePath = "Prefabs/UIPanel/PreLevelPowerUpPopup";

    /// <summary>Tier pictures: tiers 0 to 3.</summary>
    public const int TierCount = 3;

    private UserController? _userController;
    private PopupController? _popupController;
    private LifeController? _lifeController;
    internal Button _playButton = null!;
    internal Button _closeButton = null!;
    internal Label _levelTitleText = null!;
    internal SkeletonAnimation? _title;
    internal GameObject _lifeParent = null!;
    internal GameObject _energyParent = null!;
    internal Label? _lifeText;
    internal Label? _energyText;
    internal readonly List<PreLevelPowerUpItemUI> _preLevelPowerUpItemUIList = [];
    internal GameObject _playBtnShine = null!;
    internal GameObject? _divorUdezParentTransform;
    internal Label? _divorUdezTierText;
    internal Image? _divorUdezFillImage;
    internal readonly List<GameObject> _divorUdezTierImages = [];
    private int _level;
    private bool _showCloseButton;
    private ShowPreLevelPowerUpLocations _showPreLevelPowerUpLocation;
    private Action? _onPlayButtonClicked;
    private Action? _onClose;
    private List<PowerUpTypes> _selectedPreLevelPowerUps = [];
    private bool _subscribed;

    /// <summary>The slots, in template order.</summary>
    public IReadOnlyList<PreLevelPowerUpItemUI> Slots => _preLevelPowerUpItemUIList;

    /// <summary>The level the popup was opened for.</summary>
    public int Level => _level;

    /// <summary>The title's text.</summary>
    public string TitleText => _levelTitleText.Text;

    /// <summary>True while the close button is shown.</summary>
    public bool IsCloseButtonShown => _closeButton.GameObject.ActiveSelf;

    /// <summary>True while the play button's highlight is shown.</summary>
    public bool IsPlayShineShown => _playBtnShine.ActiveSelf;

    /// <summary>True while the lives counter is shown (the energy counter otherwise).</summary>
    public bool IsLifeCounterShown => _lifeParent.ActiveSelf;

    /// <summary>True while the energy counter is shown.</summary>
    public bool IsEnergyCounterShown => _energyParent.ActiveSelf;

    /// <summary>The tier text ("2/3").</summary>
    public string TierText => _divorUdezTierText?.Text ?? "";

    /// <summary>The kinds chosen so far (the player's live list).</summary>
    public IReadOnlyList<PowerUpTypes> SelectedPreLevelPowerUps => _selectedPreLevelPowerUps;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not PreLevelPowerUpPopupArgs args) return;
        _level = args.Level;
        _showCloseButton = args.ShowCloseButton;
        _showPreLevelPowerUpLocation = args.ShowPreLevelPowerUpLocation;
        _onPlayButtonClicked = args.OnPlayButtonClicked;
        _onClose = args.OnPopupClose;
        _levelTitleText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LanguageManager.Instance.GetText("Level"), _level);
        if (!_subscribed)
        {
            EventConfig.SetPlayButton.Add(SetPlayButton);
            _subscribed = true;
        }
    }

    /// <summary>A tap on the overlay does not close this popup.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    public override void OnPopupScaleCompleted()
    {
        if (_title is not null) PopupTitle.Play(_title);
    }

    /// <summary>Play: stores the choice, tells the opener, and closes.</summary>
    public void OnPlayButtonClicked()
    {
        if (IsPopupAlreadyClosed) return;
        PlayClickButtonAudio();
        EventConfig.ClickUsePropBtn.Invoke();
        StoreSelection();
        _onPlayButtonClicked.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    /// <summary>The close button and the back key; only when the close button is offered.</summary>
    public override void OnCloseButtonClicked()
    {
        if (!_showCloseButton || IsPopupAlreadyClosed) return;
        PlayClickButtonAudio();
        StoreSelection();
        ClosePopup(true, _onClose);
    }

    /// <summary>
    /// The buy path of an empty slot. With the buy popup's template registered this popup closes and the
    /// buy popup opens in its place, whose close runs this popup's close callback. Without it the pack is
    /// bought with gold here (when the player holds enough) and the slot redraws.
    /// </summary>
    public void ShowBuyPowerUpPopup(PowerUpTypes powerUpType)
    {
        if (_popupController is { } popups && Host.Prefabs.Contains(PrefabPath.BuyPowerUpPopup))
        {
            var location = _showPreLevelPowerUpLocation == ShowPreLevelPowerUpLocations.InGame
                ? ShowBuyPowerUpLocations.InGame
                : ShowBuyPowerUpLocations.MainMenu;
            var onClose = _onClose;
            ClosePopup(false, () => popups.ShowBuyPowerUpPopup(new BuyPowerUpPopupArgs(powerUpType, location, onPopupClose: onClose)));
            return;
        }
        if (!PowerUpBuyPath.BuyWithGold(powerUpType)) return;
        foreach (var slot in _preLevelPowerUpItemUIList)
            if (slot.PowerUpType == powerUpType) slot.ArrangePowerUpUI();
    }

    /// <summary>The crown-rush info button: closes this popup and runs its close callback.</summary>
    public void OnDivorUdezInfoButtonClicked()
    {
        if (IsPopupAlreadyClosed) return;
        ClosePopup(false, _onClose);
    }

    /// <summary>Hands the play button's transform to a lesson that points at it.</summary>
    public void SetPlayButton(Action<Transform>? callback) => callback?.Invoke(_playButton.Transform);

    public void ShinePlayBtn() => _playBtnShine.SetActive(true);

    public void PlayShine() => _playBtnShine.SetActive(true);

    /// <summary>Adds the kind to (once) or removes it from the popup's choice, without saving.</summary>
    public void SetPreLevelPowerUpSelectStatus(PowerUpTypes powerUpType, bool selected)
    {
        if (selected && !_selectedPreLevelPowerUps.Contains(powerUpType)) _selectedPreLevelPowerUps.Add(powerUpType);
        else if (!selected) _selectedPreLevelPowerUps.RemoveAll(kind => kind == powerUpType);
    }

    /// <summary>True when the popup object is gone or inactive.</summary>
    public bool IsPopupClosed() => !IsAlive(this) || !GameObject.ActiveInHierarchy;

    protected override void Start()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _popupController = Controller ?? ControllerManager.Instance?.PopupController ?? PopupController.Find();
        _lifeController = ProfileControllers.Find<LifeController>(this);
        _selectedPreLevelPowerUps = _userController?.GetLastSelectedPreLevelPowerUps() ?? [];
        Arrange();
    }

    /// <summary>A lesson's pointer lives on the popup canvas, outside the popup: it goes with the popup.</summary>
    public override void OnPopupHideStarted() => DestroyGuides();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DestroyGuides();
        if (_subscribed) EventConfig.SetPlayButton.Remove(SetPlayButton);
        _subscribed = false;
    }

    private void Arrange()
    {
        ResetUI();
        _closeButton.GameObject.SetActive(_showCloseButton);
        var energy = _userController?.GetEnergyABStatus() == 1 && _lifeController is { IsLifeInfinite: false };
        _energyParent.SetActive(energy);
        _lifeParent.SetActive(!energy);
        var lives = _lifeController?.GetCurrentLife() ?? 0;
        var counter = _lifeController is { IsLifeInfinite: true } ? "∞" : lives.ToString(CultureInfo.InvariantCulture);
        if (_lifeText is not null) _lifeText.Text = counter;
        if (_energyText is not null) _energyText.Text = counter;
        if (_divorUdezParentTransform is null) return;
        // There is no crown-rush privilege in this build, so the tier is the player's own.
        var tier = Math.Clamp((int)(_userController?.GetDivorUdezTier() ?? DivorUdezTiers.None), 0, TierCount);
        if (tier < _divorUdezTierImages.Count) _divorUdezTierImages[tier].SetActive(true);
        if (_divorUdezTierText is not null) _divorUdezTierText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", tier, TierCount);
        if (_divorUdezFillImage is not null) _divorUdezFillImage.FillAmount = tier / (float)TierCount;
    }

    private void ResetUI()
    {
        _closeButton.GameObject.SetActive(false);
        _lifeParent.SetActive(false);
        _energyParent.SetActive(false);
        var firstTwoChosen = _preLevelPowerUpItemUIList.Take(2).Any(slot => slot.IsPowerUpSelected());
        _playBtnShine.SetActive(firstTwoChosen);
        foreach (var image in _divorUdezTierImages) image.SetActive(false);
    }

    protected override void OnApplicationQuit()
    {
        EventConfig.SetPlayButton.Remove(SetPlayButton);
        _subscribed = false;
    }

    private void DestroyGuides()
    {
        foreach (var slot in _preLevelPowerUpItemUIList)
            if (IsAlive(slot)) slot.DestoryGuide();
    }

    private void StoreSelection() => _userController?.SetLastSelectedPreLevelPowerUps(_selectedPreLevelPowerUps);
}
