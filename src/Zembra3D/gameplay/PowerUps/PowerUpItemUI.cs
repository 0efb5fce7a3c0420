using System.Collections;
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Gameplay.Session;
using Zembra3D.Level.Board;
using Zembra3D.Level.Saucer;
using Zembra3D.Profile;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// One button of the in-level power-up bar: the kind's icon and caption, a lock with the unlock level
/// until the kind is unlocked, then the amount owned or "+" when none is left. A tap uses one through
/// the power-up controller or, with none left, opens the buy path. The button follows the board: it
/// greys out while its power-up could do nothing, and it pulses to draw the player's eye.
/// </summary>
public sealed class PowerUpItemUI : Component
{
    /// <summary>Storage key of a kind's completed lesson; {0} is the kind's enumeration name.</summary>
    public const string UnlockStateKeyFormat = "PowerUpUnLockState_{0}";

    /// <summary>Scale of the icon at the top of a pulse, times its unit scale.</summary>
    public const float ShowOffScale = 1.3f;

    /// <summary>Seconds of one half of a pulse beat.</summary>
    public const float ShowOffBeatSeconds = 0.32f;

    /// <summary>Seconds between the starts of two pulses.</summary>
    public const float ShowOffIntervalSeconds = 6f;

    private UserController? _userController;
    private AudioController? _audioController;
    private PopupController? _popupController;
    private PowerUpController? _powerUpController;
    private PairMatchController? _pairMatchController;
    private DivorUdezUfoController? _divorUdezUfoController;
    private PowerUpTypes _powerUpType;
    private Image? _powerUpImage;
    private Image? _lockImage;
    private Button? _usePowerUpButton;
    private Label? _powerUpAmountText;
    private Label? _powerUpName;
    private Label? _powerUpRequiredLevelText;
    private Transform? _powerUpImageTransform;
    private Image? _powerUpAmountTransform;
    private readonly Color _powerUpEnabledColor = Color.White;
    private readonly Color _powerUpDisabledColor = new(1f, 1f, 1f, 0.45f);
    private PowerUpDTO? _currentPowerUpData;
    private bool _isPowerUpUnlocked;
    private Routine? _showOffRoutine;
    private TweenBase? _showOffSequence;
    private bool _created;
    private PowerUpController? _subscribedPowerUps;
    private IPowerUpBarSession? _session;
    private PairMatchController? _subscribedBoard;

    /// <summary>The kind of this button; set by the template before the button is created.</summary>
    public PowerUpTypes PowerUpType
    {
        get => _powerUpType;
        set
        {
            if (value == _powerUpType) return;
            _powerUpType = value;
            // A kind changed after creation takes that kind's record, description and pictures.
            if (_created) TakeKindData();
        }
    }

    /// <summary>The board this button follows; wired by the scene.</summary>
    public PairMatchController? PairMatchController
    {
        get => _pairMatchController;
        set
        {
            if (ReferenceEquals(_pairMatchController, value)) return;
            UnsubscribeBoard();
            _pairMatchController = value;
            if (IsActiveAndEnabled) SubscribeBoard();
        }
    }

    /// <summary>The running level; without one set, the live conductor of the gameplay scene.</summary>
    public IPowerUpBarSession? Session
    {
        get => _session ?? (GamePlaySceneController.Instance is { } conductor ? new ConductorPowerUpBarSession(conductor) : null);
        set => _session = value;
    }

    /// <summary>The saucer, whose run disables every button; wired by the scene.</summary>
    public DivorUdezUfoController? DivorUdezUfoController { get => _divorUdezUfoController; set => _divorUdezUfoController = value; }

    /// <summary>The parts of the button, set by its template.</summary>
    public void SetParts(PowerUpItemParts parts)
    {
        _powerUpImage = parts.PowerUpImage;
        _lockImage = parts.LockImage;
        _usePowerUpButton = parts.UsePowerUpButton;
        _powerUpAmountText = parts.AmountText;
        _powerUpName = parts.NameText;
        _powerUpRequiredLevelText = parts.RequiredLevelText;
        _powerUpImageTransform = parts.PowerUpImage.Transform;
        _powerUpAmountTransform = parts.AmountBadge;
        _usePowerUpButton.OnClick.RemoveAllListeners();
        _usePowerUpButton.OnClick.AddListener(OnPowerUpButtonClicked);
    }

    /// <summary>True when the last prepare found the kind unlocked.</summary>
    public bool IsPowerUpUnlocked => _isPowerUpUnlocked;

    /// <summary>True while the tap target takes taps.</summary>
    public bool IsClickable => _usePowerUpButton?.Interactable ?? false;

    /// <summary>True while the lock is shown.</summary>
    public bool IsLockShown => _lockImage?.GameObject.ActiveSelf ?? false;

    /// <summary>The text of the amount badge: the number owned, or "+" when none is left.</summary>
    public string AmountText => _powerUpAmountText?.Text ?? "";

    /// <summary>True while a pulse handle is held.</summary>
    public bool IsShowingOff => _showOffRoutine is not null;

    /// <summary>The live stock record of the kind.</summary>
    public PowerUpDTO? CurrentPowerUpData => _currentPowerUpData;

    /// <summary>Applies the unlock rule, then redraws; <paramref name="isOpen"/> unlocks the button on its unlock level (the lesson).</summary>
    public void PreparePowerUpItemUI(bool isOpen)
    {
        EnsureCreated();
        // The record is taken afresh: a reloaded player record holds new entries.
        if (PowerUps is { } powerUps) _currentPowerUpData = powerUps.GetAppropriatePowerUpDataFromType(_powerUpType);
        var required = PowerUps?.GetPowerUpRequiredLevelToOpen(_powerUpType) ?? 0;
        var level = Users?.GetUserLevel() ?? 0;
        _isPowerUpUnlocked = level == required
            ? IsLessonDone(_powerUpType) || isOpen
            : level >= required;
        ArrangePowerUpUI();
    }

    /// <summary>Redraws the button from the unlock state and the live stock.</summary>
    public void ArrangePowerUpUI()
    {
        EnsureCreated();
        SetShown(_lockImage, false);
        SetShown(_powerUpImage, false);
        SetShown(_powerUpAmountTransform, false);
        SetShown(_powerUpRequiredLevelText, false);
        SetPowerUpButtonStatus(false);
        if (_isPowerUpUnlocked)
        {
            SetShown(_powerUpImage, true);
            SetShown(_powerUpAmountTransform, true);
            var amount = _currentPowerUpData?.powerUpAmount ?? 0;
            if (amount <= 0)
            {
                SetAmountText("+");
                SetPowerUpButtonStatus(true);
            }
            else
            {
                SetAmountText(amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
                SetPowerUpButtonStatus(_powerUpType != PowerUpTypes.prop_clean || IsCleanAvailable());
            }
            return;
        }
        SetShown(_lockImage, true);
        SetShown(_powerUpRequiredLevelText, true);
        if (_powerUpRequiredLevelText is not null)
        {
            var required = PowerUps?.GetPowerUpRequiredLevelToOpen(_powerUpType) ?? 0;
            _powerUpRequiredLevelText.Text = string.Format(LanguageManager.Instance.GetText("level_param"), required);
        }
    }

    /// <summary>Clickable with the enabled colour, unless <paramref name="status"/> is false or the saucer is busy.</summary>
    public void SetPowerUpButtonStatus(bool status)
    {
        var enabled = status && !IsUfoBusy();
        if (_usePowerUpButton is not null) _usePowerUpButton.Interactable = enabled;
        if (_powerUpImage is not null) _powerUpImage.Color = enabled ? _powerUpEnabledColor : _powerUpDisabledColor;
    }

    /// <summary>Shows or hides the amount badge (a lesson hides it).</summary>
    public void SetPowerUpAmountActive(bool state) => SetShown(_powerUpAmountTransform, state);

    /// <summary>Starts the pulse when the button is unlocked and no pulse handle is held.</summary>
    public void StartShowOffSequence()
    {
        if (!_isPowerUpUnlocked || _showOffRoutine is not null || !IsActiveAndEnabled) return;
        _showOffRoutine = StartCoroutine(ShowOff());
    }

    /// <summary>Stops the pulse: the icon returns to its scale and both handles are cleared.</summary>
    public void StopShowOffSequence()
    {
        if (_showOffRoutine is null) return;
        _showOffRoutine.Stop();
        _showOffSequence?.Complete();
        _showOffSequence?.Kill();
        if (_powerUpImageTransform is not null) _powerUpImageTransform.LocalScale = Vector3.One;
        _showOffRoutine = null;
        _showOffSequence = null;
    }

    /// <summary>The tap on the button.</summary>
    public void OnPowerUpButtonClicked()
    {
        var session = Session;
        if (session is not { CurrentState: GameStates.InGame } || !_isPowerUpUnlocked) return;
        PlaySound(AudioConfig.ButtonAudioClip);
        EventConfig.DestoryPropTutorial.Invoke();
        if ((_currentPowerUpData?.powerUpAmount ?? 0) > 0 || Global.infiniteMagnet)
        {
            EventConfig.ClickUsePropBtn.Invoke();
            PowerUps?.PreparePowerUp(_powerUpType);
            if (_powerUpType == PowerUpTypes.prop_stirringrod) PlaySound(AudioConfig.RushAudioClip);
            else if (_powerUpType == PowerUpTypes.prop_clean) PlaySound(AudioConfig.CleanAudioClip);
            return;
        }
        PowerUpBuyPath.Open(this, session, _powerUpType);
    }

    /// <summary>A kind was spent: the spent button redraws and stops pulsing.</summary>
    public void OnPowerUpUsed(PowerUpTypes powerUpType)
    {
        if (powerUpType != _powerUpType) return;
        ArrangePowerUpUI();
        StopShowOffSequence();
    }

    /// <summary>A kind was bought or granted: that button redraws.</summary>
    public void OnPowerUpBought(PowerUpTypes powerUpType)
    {
        if (powerUpType == _powerUpType) ArrangePowerUpUI();
    }

    /// <summary>Matching started on the board.</summary>
    public void OnPairMatchStarted() => FollowBoard();

    /// <summary>An item started towards the tray.</summary>
    public void OnPairItemPreviewStarted() => FollowBoard();

    /// <summary>The board's interface state: false while the saucer shuffles.</summary>
    public void SetUIState(bool state)
    {
        // A locked button stays disabled whatever the board says.
        if (_powerUpType == PowerUpTypes.prop_freeze || !_isPowerUpUnlocked) return;
        if (state)
        {
            if (_powerUpType == PowerUpTypes.prop_clean) CleanCheck();
            else SetPowerUpButtonStatus(true);
            return;
        }
        if (!IsHintAvailable()) StopShowOffSequence();
        SetPowerUpButtonStatus(false);
    }

    /// <summary>
    /// The clean button follows the tray: enabled while the tray holds an item, pulsing while fewer than
    /// three slots are empty. Other buttons ignore it.
    /// </summary>
    public void CleanCheck()
    {
        if (_powerUpType != PowerUpTypes.prop_clean || !_isPowerUpUnlocked) return;
        if (IsCleanAvailable())
        {
            if (_pairMatchController?.IsCleanAniForUse() == true) StartShowOffSequence();
            else StopShowOffSequence();
            SetPowerUpButtonStatus(true);
            return;
        }
        StopShowOffSequence();
        SetPowerUpButtonStatus(false);
    }

    protected override void Awake() => EnsureCreated();

    protected override void OnEnable()
    {
        SubscribePowerUps();
        SubscribeBoard();
    }

    protected override void OnDisable()
    {
        UnsubscribePowerUps();
        UnsubscribeBoard();
        StopShowOffSequence();
    }

    protected override void OnDestroy() => EventConfig.SetUIState.Remove(SetUIState);

    /// <summary>The hub is static: a button of an engine that shuts down must not go on hearing it.</summary>
    protected override void OnApplicationQuit() => EventConfig.SetUIState.Remove(SetUIState);

    private UserController? Users => _userController ??= ProfileControllers.Find<UserController>(this);

    internal PopupController? Popups => _popupController ??= ControllerManager.Instance?.PopupController ?? PopupController.Find();

    private PowerUpController? PowerUps => _powerUpController ??= PowerUpController.Find();

    /// <summary>True once the lesson of a kind was completed (stored under <see cref="UnlockStateKeyFormat"/>).</summary>
    public static bool IsLessonDone(PowerUpTypes kind) =>
        StoragerManager.Instance.GetInt(string.Format(UnlockStateKeyFormat, kind), 0) == 1;

    private void EnsureCreated()
    {
        if (_created) return;
        _created = true;
        _userController = ProfileControllers.Find<UserController>(this);
        _audioController = ControllerManager.Instance?.AudioController;
        _popupController = ControllerManager.Instance?.PopupController ?? PopupController.Find();
        _powerUpController = PowerUpController.Find();
        EventConfig.SetUIState.Add(SetUIState);
        TakeKindData();
    }

    private void TakeKindData()
    {
        _currentPowerUpData = _powerUpController?.GetAppropriatePowerUpDataFromType(_powerUpType);
        var config = _powerUpController?.GetAppropriatePowerUpConfigFromType(_powerUpType);
        if (_powerUpImage is not null && config?.PowerUpSpriteSmall is { } icon) _powerUpImage.Sprite = icon;
        if (_powerUpName is not null && config?.PowerUpName is { Length: > 0 } nameKey)
            _powerUpName.Text = LanguageManager.Instance.GetText(nameKey);
    }

    private void FollowBoard()
    {
        if (IsHintKind && _isPowerUpUnlocked)
        {
            var available = IsHintAvailable();
            if (!available) StopShowOffSequence();
            SetPowerUpButtonStatus(available);
        }
        CleanCheck();
    }

    private IEnumerator ShowOff()
    {
        while (true)
        {
            // A pulse that ends by itself lets go of its handle, so the next start is not refused.
            if ((IsHintKind && !IsHintAvailable()) || IsUfoBusy() || _powerUpImageTransform is null)
            {
                _showOffRoutine = null;
                yield break;
            }
            _showOffSequence?.Kill();
            _showOffSequence = _powerUpImageTransform.DOScale(ShowOffScale, ShowOffBeatSeconds)
                .SetEase(Ease.OutQuad).SetLoops(4, LoopType.Yoyo).SetLink(GameObject);
            yield return new WaitForSeconds(ShowOffIntervalSeconds);
        }
    }

    private bool IsHintKind => _powerUpType is PowerUpTypes.prop_tip or PowerUpTypes.prop_stirringrod;

    private bool IsHintAvailable() => _pairMatchController?.IsHintAvailableForUse() ?? false;

    private void PlaySound(string key) =>
        (_audioController ??= ControllerManager.Instance?.AudioController)?.PlaySoundOneShot(key, AUDIO_TYPE.mp3);

    private bool IsUfoBusy() => _divorUdezUfoController is { isUfoInProgress: true };

    private bool IsCleanAvailable() => _pairMatchController?.IsCleanAvailableForUse() ?? false;

    private void SetAmountText(string text)
    {
        if (_powerUpAmountText is not null) _powerUpAmountText.Text = text;
        if (_powerUpAmountTransform is not null)
            _powerUpAmountTransform.Color = text == "+" ? PowerUpBarTemplate.BadgeGreen : PowerUpBarTemplate.BadgeRed;
    }

    private static void SetShown(Component? part, bool shown) => part?.GameObject.SetActive(shown);

    private void SubscribePowerUps()
    {
        if (_subscribedPowerUps is not null || PowerUps is not { } powerUps) return;
        powerUps.PowerUpUsed += OnPowerUpUsed;
        powerUps.PowerUpBought += OnPowerUpBought;
        _subscribedPowerUps = powerUps;
    }

    private void UnsubscribePowerUps()
    {
        if (_subscribedPowerUps is null) return;
        _subscribedPowerUps.PowerUpUsed -= OnPowerUpUsed;
        _subscribedPowerUps.PowerUpBought -= OnPowerUpBought;
        _subscribedPowerUps = null;
    }

    private void SubscribeBoard()
    {
        if (_subscribedBoard is not null || _pairMatchController is null) return;
        _pairMatchController.OnPairMatchStarted += OnPairMatchStarted;
        _pairMatchController.OnPairItemPreviewStarted += OnPairItemPreviewStarted;
        _subscribedBoard = _pairMatchController;
    }

    private void UnsubscribeBoard()
    {
        if (_subscribedBoard is null) return;
        _subscribedBoard.OnPairMatchStarted -= OnPairMatchStarted;
        _subscribedBoard.OnPairItemPreviewStarted -= OnPairItemPreviewStarted;
        _subscribedBoard = null;
    }
}
