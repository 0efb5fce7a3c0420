using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Profile;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// One slot of the pre-level power-up popup: the kind's big icon, a lock with the unlock level while
/// locked, then either the amount owned (with a shine), "+" when none is left, or a tick when the kind
/// is chosen for the level's start. A tap toggles the choice, which is saved at once, or opens the buy
/// path when none is left.
/// </summary>
public sealed class PreLevelPowerUpItemUI : Component
{
    /// <summary>Seconds after creation at which a due lesson opens the unlock dialog.</summary>
    public const float LessonDelaySeconds = 0.5f;

    /// <summary>Scale of the lesson's pointer.</summary>
    public const float PointerScale = 1.5f;

    private PowerUpTypes _powerUpType;
    private Image? _shine;
    private PreLevelPowerUpPopup? _preLevelPowerUpPopup;
    private Image? _powerUpImage;
    private Image? _lockImage;
    private Button? _usePowerUpButton;
    private Label? _powerUpAmountText;
    private Label? _powerUpRequiredLevelText;
    private Image? _powerUpAmountTransform;
    private Image? _powerUpSelectTransform;
    private UserController? _userController;
    private AudioController? _audioController;
    private PowerUpController? _powerUpController;
    private PowerUpDTO? _currentPowerUpData;
    private bool _isPowerUpUnlocked;
    private bool _isPowerUpSelected;
    private GuidePopup? _guidePanel;
    private Transform? _powerUpParent;
    private bool isCreatGuide;
    private readonly Color _powerUpEnabledColor = new(1f, 1f, 1f, 1f);
    private readonly Color _powerUpDisabledColor = new(1f, 1f, 1f, 115f / 255f);

    /// <summary>The kind of this slot; set by the template before the slot is created.</summary>
    public PowerUpTypes PowerUpType { get => _powerUpType; set => _powerUpType = value; }

    /// <summary>The popup this slot belongs to; set by the template.</summary>
    public PreLevelPowerUpPopup? PreLevelPowerUpPopup { get => _preLevelPowerUpPopup; set => _preLevelPowerUpPopup = value; }

    /// <summary>True when the last prepare found the kind unlocked.</summary>
    public bool IsPowerUpUnlocked => _isPowerUpUnlocked;

    /// <summary>True when the last prepare left the kind locked on its own unlock level: its lesson is due.</summary>
    public bool IsLessonDue => isCreatGuide;

    /// <summary>True while the slot takes taps.</summary>
    public bool IsClickable => _usePowerUpButton?.Interactable ?? false;

    /// <summary>The text of the amount badge: the number owned, or "+" when none is left.</summary>
    public string AmountText => _powerUpAmountText?.Text ?? "";

    /// <summary>True while the amount badge is shown.</summary>
    public bool IsAmountShown => _powerUpAmountTransform?.GameObject.ActiveSelf ?? false;

    /// <summary>True while the selection tick is shown.</summary>
    public bool IsSelectMarkShown => _powerUpSelectTransform?.GameObject.ActiveSelf ?? false;

    /// <summary>True while the lock is shown.</summary>
    public bool IsLockShown => _lockImage?.GameObject.ActiveSelf ?? false;

    /// <summary>True while the shine is shown.</summary>
    public bool IsShineShown => _shine?.GameObject.ActiveSelf ?? false;

    /// <summary>The level text shown while locked.</summary>
    public string RequiredLevelText => _powerUpRequiredLevelText?.Text ?? "";

    private UserController? Users => _userController ??= ProfileControllers.Find<UserController>(this);

    private PowerUpController? PowerUps => _powerUpController ??= PowerUpController.Find();

    /// <summary>The parts of the slot, set by its template.</summary>
    public void SetParts(PreLevelPowerUpItemParts parts)
    {
        _shine = parts.Shine;
        _powerUpImage = parts.PowerUpImage;
        _lockImage = parts.LockImage;
        _usePowerUpButton = parts.UsePowerUpButton;
        _powerUpAmountTransform = parts.AmountBadge;
        _powerUpAmountText = parts.AmountText;
        _powerUpRequiredLevelText = parts.RequiredLevelText;
        _powerUpSelectTransform = parts.SelectMark;
        _usePowerUpButton.OnClick.RemoveAllListeners();
        _usePowerUpButton.OnClick.AddListener(OnPowerUpButtonClicked);
    }

    /// <summary>
    /// Applies the unlock rule (on its unlock level the slot waits for its lesson unless
    /// <paramref name="isOpen"/>), reads the stored choice, drops a chosen kind that has run out, then redraws.
    /// </summary>
    public void PreparePreLevelPowerUpItemUI(bool isOpen)
    {
        var required = PowerUps?.GetPowerUpRequiredLevelToOpen(_powerUpType) ?? 0;
        var level = Users?.GetUserLevel() ?? 0;
        if (level == required)
        {
            _isPowerUpUnlocked = PowerUpItemUI.IsLessonDone(_powerUpType) || isOpen;
            isCreatGuide = !_isPowerUpUnlocked;
        }
        else
        {
            _isPowerUpUnlocked = level >= required;
            isCreatGuide = false;
        }
        _isPowerUpSelected = Users?.GetLastSelectedPreLevelPowerUps().Contains(_powerUpType) ?? false;
        SetShown(_shine, false);
        if (_isPowerUpSelected && Amount <= 0)
        {
            _isPowerUpSelected = false;
            SetPreLevelPowerUpSelectStatus(false);
        }
        ArrangePowerUpUI();
    }

    /// <summary>Redraws the slot from its unlock state, stock and choice.</summary>
    public void ArrangePowerUpUI()
    {
        SetShown(_lockImage, false);
        SetShown(_powerUpImage, false);
        SetShown(_powerUpAmountTransform, false);
        SetShown(_powerUpSelectTransform, false);
        SetShown(_powerUpRequiredLevelText, false);
        SetPowerUpButtonStatus(false);
        if (_isPowerUpUnlocked)
        {
            SetShown(_powerUpImage, true);
            var amount = Amount;
            if (amount <= 0)
            {
                SetAmount("+", PowerUpBarTemplate.BadgeGreen);
            }
            else if (_isPowerUpSelected)
            {
                SetShown(_powerUpSelectTransform, true);
            }
            else
            {
                SetAmount(amount.ToString(CultureInfo.InvariantCulture), PowerUpBarTemplate.BadgeRed);
                SetShown(_shine, true);
            }
            SetPowerUpButtonStatus(true);
            return;
        }
        SetShown(_lockImage, true);
        SetShown(_powerUpRequiredLevelText, true);
        if (_powerUpRequiredLevelText is not null)
        {
            var required = PowerUps?.GetPowerUpRequiredLevelToOpen(_powerUpType) ?? 0;
            _powerUpRequiredLevelText.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("LV"), required);
        }
    }

    /// <summary>Clickable with the enabled colour, or not clickable with the disabled colour and no shine.</summary>
    public void SetPowerUpButtonStatus(bool status)
    {
        if (_usePowerUpButton is not null) _usePowerUpButton.Interactable = status;
        if (_powerUpImage is not null) _powerUpImage.Color = status ? _powerUpEnabledColor : _powerUpDisabledColor;
        if (!status) SetShown(_shine, false);
    }

    /// <summary>The tap: toggles the choice, or opens the buy path when none is left.</summary>
    public void OnPowerUpButtonClicked()
    {
        PlaySound(AudioConfig.ButtonAudioClip);
        SetShown(_shine, false);
        _preLevelPowerUpPopup?.PlayShine();
        if (Amount <= 0)
        {
            _preLevelPowerUpPopup?.ShowBuyPowerUpPopup(_powerUpType);
            if (_preLevelPowerUpPopup is null) PowerUpBuyPath.BuyWithGold(_powerUpType);
            return;
        }
        OnClickUsePropBtn();
        _isPowerUpSelected = !_isPowerUpSelected;
        SetPreLevelPowerUpSelectStatus(_isPowerUpSelected);
        ArrangePowerUpUI();
    }

    /// <summary>Adds the kind to the player's chosen list (once) or removes it, and saves.</summary>
    public void SetPreLevelPowerUpSelectStatus(bool selected)
    {
        if (Users is not { } users) return;
        var list = users.GetLastSelectedPreLevelPowerUps();
        if (selected && !list.Contains(_powerUpType)) list.Add(_powerUpType);
        else if (!selected) list.RemoveAll(kind => kind == _powerUpType);
        users.SetLastSelectedPreLevelPowerUps(list);
    }

    /// <summary>The end of the slot's lesson step: the slot goes back to its place and the lesson is stored as done.</summary>
    public void OnClickUsePropBtn()
    {
        if (_powerUpParent is not null && !ReferenceEquals(Transform.Parent, _powerUpParent)) Transform.SetParent(_powerUpParent, true);
        _powerUpParent = null;
        SetPowerUpAmountActive(true);
        StoragerManager.Instance.SetInt(string.Format(PowerUpItemUI.UnlockStateKeyFormat, _powerUpType), 1);
        EventConfig.SetPlayButton.Invoke(PointAtPlayButton);
    }

    /// <summary>True when the kind is chosen for the level's start.</summary>
    public bool IsPowerUpSelected() => _isPowerUpSelected;

    /// <summary>Shows or hides the amount badge.</summary>
    public void SetPowerUpAmountActive(bool state) => SetShown(_powerUpAmountTransform, state);

    protected override void Awake()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _audioController = ControllerManager.Instance?.AudioController;
        _powerUpController = PowerUpController.Find();
        _currentPowerUpData = _powerUpController?.GetAppropriatePowerUpDataFromType(_powerUpType);
        var config = _powerUpController?.GetAppropriatePowerUpConfigFromType(_powerUpType);
        if (_powerUpImage is not null && config?.PowerUpSpriteBig is { } icon) _powerUpImage.Sprite = icon;
        PreparePreLevelPowerUpItemUI(false);
        if (isCreatGuide) InvokeAfter(LessonDelaySeconds, OpenLesson);
    }

    private int Amount => _currentPowerUpData?.powerUpAmount ?? 0;

    /// <summary>Removes the lesson's pointer, when there is one.</summary>
    public void DestoryGuide()
    {
        if (_guidePanel is null) return;
        EventConfig.ClickUsePropBtn.Remove(DestoryGuide);
        if (IsAlive(_guidePanel)) Destroy(_guidePanel.GameObject);
        _guidePanel = null;
    }

    protected override void OnDestroy() => DestoryGuide();

    protected override void OnApplicationQuit() => EventConfig.ClickUsePropBtn.Remove(DestoryGuide);

    /// <summary>The slot's lesson: the unlock dialog, then a pointer over the slot until the player taps it.</summary>
    private void OpenLesson()
    {
        if (!isCreatGuide) return;
        // Without the dialog's template the lesson goes straight to the pointer.
        if (!Host.Prefabs.Contains(PrefabPath.PropUnlockPopup))
        {
            OnLessonDialogClosed();
            return;
        }
        DialogManager.Instance.Create(PrefabPath.PropUnlockPopup, new GuidePopupArgs(Transform, _powerUpType), _ => OnLessonDialogClosed());
    }

    private void OnLessonDialogClosed()
    {
        if (!IsAlive(this) || !isCreatGuide) return;
        _powerUpParent = Transform.Parent;
        PreparePreLevelPowerUpItemUI(true);
        SetPowerUpAmountActive(false);
        if (PopupController.Find() is not { } popups || !Host.Prefabs.Contains(PrefabPath.GuidePopup)) return;
        if (Host.Prefabs.Instantiate(PrefabPath.GuidePopup, popups.PopupCanvas.Transform)?.GetComponent<GuidePopup>() is not { } guide) return;
        _guidePanel = guide;
        EventConfig.ClickUsePropBtn.Add(DestoryGuide);
        Transform.SetParent(guide.Transform, true);
        guide.SetPointPos(Transform.Position, _powerUpType).LocalScale = new Vector3(PointerScale);
    }

    /// <summary>Points the lesson's pointer at the popup's play button, which is lifted above the dim layer with it.</summary>
    private void PointAtPlayButton(Transform? playButton)
    {
        if (playButton is null || _guidePanel is null || !IsAlive(_guidePanel)) return;
        playButton.SetParent(_guidePanel.Transform, true);
        _guidePanel.SetPointPos(playButton.Position).LocalScale = new Vector3(PointerScale);
    }

    private void SetAmount(string text, Color badge)
    {
        SetShown(_powerUpAmountTransform, true);
        if (_powerUpAmountText is not null) _powerUpAmountText.Text = text;
        if (_powerUpAmountTransform is not null) _powerUpAmountTransform.Color = badge;
    }

    private void PlaySound(string key) =>
        (_audioController ??= ControllerManager.Instance?.AudioController)?.PlaySoundOneShot(key, AUDIO_TYPE.mp3);

    private static void SetShown(Component? part, bool shown) => part?.GameObject.SetActive(shown);
}
