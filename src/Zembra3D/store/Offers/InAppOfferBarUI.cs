using System.Collections;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Record;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Store.Gold;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.Offers;

/// <summary>
/// The menu's in-app offer button: shown while an offer runs, with its countdown; a tap opens the offer.
/// A payment for the offer freezes the gold bar (and, for the starter offer, the life bar) so the goods
/// the purchase front credits fly in; a failed payment lifts the freezes. The button hides when the
/// offer is bought or runs out; an offer popup still open then closes.
/// </summary>
public sealed class InAppOfferBarUI : Component
{
    internal Button _button = null!;
    internal GameObject _timerParent = null!;
    internal Label _timerText = null!;
    internal Image? _offerImage;
    internal GoldBarUI? _goldBarUI;
    internal LifeBarUI? _lifeBarUI;

    private InAppOfferController? _controller;
    private UserController? _userController;
    private PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;
    private TimeController? _timeController;
    private InAppOfferTypes _currentOffer;
    private Routine? _timer;
    private bool _listening;
    private bool _started;

    public bool IsPopupShowing { get; private set; }

    public InAppOfferTypes CurrentOffer => _currentOffer;

    public string TimerText => _timerText.Text;

    public Button Button => _button;

    /// <summary>Gives the controllers to work with (a test); any left out are taken from the registry.</summary>
    public void UseControllers(InAppOfferController? controller, PurchaseController? purchase, TimeController? time)
    {
        _controller = controller;
        _purchaseController = purchase;
        _timeController = time;
    }

    public void OnInAppOfferButtonClicked()
    {
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        _controller?.ShowInAppOfferPopup(_currentOffer);
    }

    /// <summary>Shows the bar exactly while the offer runs, with the time left.</summary>
    public void Arrange()
    {
        var running = _controller is { } controller && _currentOffer != InAppOfferTypes.None && !controller.IsInAppOfferFinished();
        if (running)
        {
            RefreshTimer();
            _timer ??= StartCoroutine(Timer());
            if (_offerImage is not null) _offerImage.Sprite = UiPictures.Get(_currentOffer == InAppOfferTypes.StarterOffer ? "gift" : "ad_ticket");
        }
        _button.GameObject.SetActive(running);
        _timerParent.SetActive(running);
    }

    protected override void Start()
    {
        _started = true;
        SetUp();
    }

    /// <summary>Each time the bar comes back it reads the offer again (the first time when it starts, once its parts are in place).</summary>
    protected override void OnEnable()
    {
        if (_started) SetUp();
    }

    private void SetUp()
    {
        var registry = ControllerManager.Instance;
        _controller ??= registry?.GetComponent<InAppOfferController>() ?? FindObjectOfType<InAppOfferController>();
        _purchaseController ??= registry?.PurchaseController;
        _timeController ??= registry?.TimeController;
        _currentOffer = _controller?.CurrentOffer ?? InAppOfferTypes.None;
        IsPopupShowing = false;
        _timer = null;
        _button.OnClick.RemoveListener(OnInAppOfferButtonClicked);
        _button.OnClick.AddListener(OnInAppOfferButtonClicked);
        Arrange();
        if (_controller is { } c && !_listening)
        {
            c.OnInAppOfferPurchaseStart += OnPurchaseStart;
            c.OnInAppOfferPopupOpen += OnPopupOpen;
            c.OnInAppOfferPopupClose += OnPopupClose;
            c.OnInAppOfferPurchased += OnPurchased;
            if (_purchaseController is not null) _purchaseListeners = PurchaseListeners.Listen(_purchaseController, failed: OnPurchaseFailed);
            _userController = registry?.UserController ?? FindObjectOfType<UserController>();
            // The menu picks a new offer as it starts, perhaps after this bar has read the old one.
            if (_userController is not null) _userController.OnCurrentInAppOfferTypeChanged += OnOfferChanged;
            _listening = true;
        }
    }

    protected override void OnDisable()
    {
        _timer?.Stop();
        _timer = null;
        if (!_listening || _controller is not { } c) return;
        c.OnInAppOfferPurchaseStart -= OnPurchaseStart;
        c.OnInAppOfferPopupOpen -= OnPopupOpen;
        c.OnInAppOfferPopupClose -= OnPopupClose;
        c.OnInAppOfferPurchased -= OnPurchased;
        _purchaseListeners?.Dispose();
        if (_userController is not null) _userController.OnCurrentInAppOfferTypeChanged -= OnOfferChanged;
        _listening = false;
    }

    private void OnOfferChanged(InAppOfferTypes type)
    {
        _currentOffer = type;
        Arrange();
    }

    private void RefreshTimer()
    {
        var seconds = _controller?.GetRemainingTimestampToInAppOfferFinish() ?? 0;
        _timerText.Text = _timeController?.GetPrettyTimeTextAlternate(seconds, true, false) ?? "";
    }

    private IEnumerator Timer()
    {
        yield return new WaitForSecondsRealtime(1f - Time.UnscaledTime % 1f);
        while (true)
        {
            RefreshTimer();
            if (_controller is null || _controller.IsInAppOfferFinished())
            {
                _timer = null;
                Arrange();
                if (IsPopupShowing) PopupController.Find()?.CloseActivePopup(false, null);
                yield break;
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private void OnPurchaseStart()
    {
        if (_goldBarUI is not null) _goldBarUI.goldBarFreezed = true;
        if (_currentOffer == InAppOfferTypes.StarterOffer) _lifeBarUI?.SetLifeBarFreezeStatus(true);
    }

    private void OnPurchaseFailed(PurchaseFailureReason reason)
    {
        if (_goldBarUI is { IsCollecting: false } gold)
        {
            gold.goldBarFreezed = false;
            gold.UpdateGoldText();
        }
        if (_lifeBarUI is not null)
        {
            _lifeBarUI.SetLifeBarFreezeStatus(false);
            _lifeBarUI.UpdateLifeVariables();
        }
    }

    /// <summary>The goods come with the purchase front's credit, whose coins fly into the bar; this button only goes.</summary>
    private void OnPurchased(InAppOfferTypes type)
    {
        _lifeBarUI?.SetLifeBarFreezeStatus(false);
        _button.GameObject.SetActive(false);
        _timerParent.SetActive(false);
    }

    private void OnPopupOpen() => IsPopupShowing = true;

    private void OnPopupClose() => IsPopupShowing = false;
}
