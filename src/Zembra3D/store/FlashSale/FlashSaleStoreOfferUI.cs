/*
 * Keeps the flash sale's card in step with its sale controller. Start looks up the other
 * controllers, wires the button, subscribes, fills the labels through Refresh and starts a
 * half-second check that updates the time left and hides the card once the sale is unavailable.
 * The purchase controller's initialized callback and the sale's purchase event also bring updates
 * while the card listens. OnEnable and Start subscribe, OnDisable and OnDestroy unsubscribe, and
 * _listening keeps either from happening twice in a row. The sale controller must be assigned from
 * outside, since Start does not search for it.
 */
using System.Collections;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.FlashSale;

/// <summary>
/// The flash sale's card for a store screen: the bundle, the crossed-out and the real price, the purchases
/// and time left. It hides itself whenever the sale is not available (always, without a configuration).
/// Its buy button only plays its sound: the sale cannot be bought in this game.
/// </summary>
public sealed class FlashSaleStoreOfferUI : Component
{
    /// <summary>
    /// The line break fits the card's narrow limit label, 130 wide, where the popup has 400 and
    /// keeps its caption on one line.
    /// </summary>
    public const string PurchaseLimitString = "Purchase\n Limit: ";

    internal SpecialOfferController? _specialOfferController;
    internal Button _purchaseButton = null!;
    internal Label _offerPriceText = null!;
    internal Label _timeRemainingText = null!;
    internal Label _currencyAmountText = null!;
    /// <summary>
    /// Holds the bundle's unlimited-life hours; the countdown is in _timeRemainingText.
    /// </summary>
    internal Label _matchTimerText = null!;
    internal Label[] _boosterAmountText = [];
    internal GameObject _preloader = null!;
    internal Label _slashPriceText = null!;
    internal Label _purchaseLimitText = null!;
    internal GameObject _slashPriceObject = null!;
    internal Image? background;
    internal Image? chestImg;

    private PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;
    private TimeController? _timeController;
    private bool _listening;

    public string SlashPriceText => _slashPriceText.Text;

    public void TryPurchase() => ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);

    public void UpdateDisplay()
    {
        var offers = _specialOfferController;
        _slashPriceObject.SetActive(offers?.ShowSlashPrice() == true);
        _slashPriceText.Text = offers?.GetSlashPriceString() ?? "";
        _purchaseLimitText.Text = offers?.GetRemainingPurchasesString(PurchaseLimitString) ?? "";
        _offerPriceText.Text = offers?.GetOfferPriceString() ?? "";
        if (offers is null || offers.OutOfPurchases()) Hide();
    }

    public void Show()
    {
        // Activation comes first because Refresh hides the card again when the sale is sold out;
        // the other order would leave a sold-out card on screen.
        GameObject.SetActive(true);
        Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    public void UpdateTheme(Sprite? bg, Sprite? chest)
    {
        // A null sprite keeps the current picture, so a theme may replace just one of the two.
        if (background is not null && bg is not null) background.Sprite = bg;
        if (chestImg is not null && chest is not null) chestImg.Sprite = chest;
    }

    protected override void Start()
    {
        _purchaseController = ControllerManager.Instance?.PurchaseController ?? FindObjectOfType<PurchaseController>();
        _timeController = ProfileControllers.Find<TimeController>(this);
        _purchaseButton.OnClick.AddListener(TryPurchase);
        Listen();
        Refresh();
        // Refresh may just have hidden the card, and then no countdown is started.
        if (GameObject.ActiveSelf) StartCoroutine(RemainingTimer());
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable() => Unlisten();

    protected override void OnDestroy() => Unlisten();

    private void Listen()
    {
        if (_listening) return;
        if (_purchaseController is not null) _purchaseListeners = PurchaseListeners.Listen(_purchaseController, initialized: UpdateDisplay);
        if (_specialOfferController is not null) _specialOfferController.OnFlashSalePurchased += OnFlashSalePurchased;
        // Stays false while neither controller is known, so a call from OnEnable that comes before
        // they are set does not block the later one in Start.
        _listening = _purchaseController is not null || _specialOfferController is not null;
    }

    private void Unlisten()
    {
        // When OnDestroy follows OnDisable, the second call ends here instead of disposing and
        // unsubscribing again.
        if (!_listening) return;
        _purchaseListeners?.Dispose();
        if (_specialOfferController is not null) _specialOfferController.OnFlashSalePurchased -= OnFlashSalePurchased;
        _listening = false;
    }

    private void Refresh()
    {
        _preloader.SetActive(false);
        _purchaseButton.Interactable = true;
        FlashSaleDisplay.ShowBundle(_specialOfferController, _currencyAmountText, _matchTimerText, _boosterAmountText);
        UpdateDisplay();
    }

    private void OnFlashSalePurchased()
    {
        // A purchase may leave others to buy: then the labels are rewritten with the new remaining
        // count. A missing controller counts as unavailable.
        if (_specialOfferController?.IsFlashSaleAvailable() == true) Refresh();
        else Hide();
    }

    private IEnumerator RemainingTimer()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.5f);
            _timeRemainingText.Text = FlashSaleDisplay.RemainingText(_specialOfferController, _timeController);
            if (_specialOfferController?.IsFlashSaleAvailable() != true)
            {
                Hide();
                yield break;
            }
        }
    }
}
