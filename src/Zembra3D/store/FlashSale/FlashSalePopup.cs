/*
 * Fills and runs the popup that presents the flash sale. ArrangePopup keeps the caller's close
 * callback and applies the art set; Start finds the controllers, writes the bundle and starts two
 * routines, one that reveals the close button and one that rewrites the time left every half
 * second. UpdateDisplay fills the price, value and limit labels, and closes the popup when there
 * is no sale controller or no purchase left. The close button, the dark overlay and UpdateDisplay
 * pass the stored callback to ClosePopup, while the buy button goes through the popup controller.
 */
using System.Collections;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Store.FlashSale;

/// <summary>
/// The flash sale's popup: the bundle (gold, power-ups, unlimited-life hours) in its art set, the price,
/// the value percent, the purchases left and the time left; the close button appears after two seconds.
/// The sale cannot be bought in this game, so its buy button says so instead of pretending to try.
/// </summary>
public sealed class FlashSalePopup : Popup
{
    public const string PurchaseLimitString = "Purchase Limit: ";

    internal SpecialOfferController? _specialOfferController;
    internal Label _offerPriceText = null!;
    internal Label _timeRemainingText = null!;
    internal Label _currencyAmountText = null!;
    /// <summary>
    /// Despite its name this holds the bundle's unlimited-life hours, such as "2h"; the sale's
    /// countdown goes to _timeRemainingText.
    /// </summary>
    internal Label _matchTimerText = null!;
    internal Label _boosterAmountText = null!;
    internal Button _closeButton = null!;
    internal Button _purchaseButton = null!;
    internal GameObject _preloader = null!;
    internal Label _valuePercentText = null!;
    internal Label _purchaseLimitText = null!;
    internal GameObject _valuePercentObject = null!;
    internal Image _popupBg = null!;
    internal Image _chestImg = null!;
    internal Label _title = null!;

    private TimeController? _timeController;
    private Routine? _showCloseButtonTimer;
    private Action? _onClose;

    public string PriceText => _offerPriceText.Text;

    public string ValuePercentText => _valuePercentText.Text;

    public string PurchaseLimitText => _purchaseLimitText.Text;

    public bool IsCloseShown => _closeButton.GameObject.ActiveSelf;

    /// <summary>A tap beside it closes it without the dark overlay's close.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        if ((Controller ?? PopupController.Find())?.DarkImage is not { } dark) return;
        // Both arguments are ignored: the tap uses the callback stored by ArrangePopup, read when
        // the tap comes. Old listeners go first, or one tap would run them as well.
        dark.OnClick.RemoveAllListeners();
        dark.OnClick.AddListener(() => ClosePopup(false, _onClose));
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onClose = popupArgs.OnPopupClose;
        // The callback is stored before this check, so a popup opened without a theme still has
        // it. Null pictures and an empty title leave what the template set: a theme with only the
        // title "Winter Sale" changes the title alone.
        if (popupArgs is not FlashSalePopupArgs { Theme: { } theme }) return;
        if (theme.popupBg is not null) _popupBg.Sprite = theme.popupBg;
        if (theme.chestImg is not null) _chestImg.Sprite = theme.chestImg;
        if (theme.popupTitle.Length > 0) _title.Text = theme.popupTitle;
    }

    public void OnPurchaseButtonClicked()
    {
        PlayClickButtonAudio();
        var popups = Controller ?? PopupController.Find();
        // The message is requested from the close callback rather than right after the call, so it
        // is tied to this popup's closing. Without a popup controller only the click sound plays.
        popups?.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(LanguageManager.Instance.GetText("Offer_Not_Available"))));
    }

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void UpdateDisplay()
    {
        var offers = _specialOfferController;
        _valuePercentObject.SetActive(offers?.ShowValuePercent() == true);
        _valuePercentText.Text = offers?.GetValuePercentString() ?? "";
        _purchaseLimitText.Text = offers?.GetRemainingPurchasesString(PurchaseLimitString) ?? "";
        _offerPriceText.Text = offers?.GetOfferPriceString() ?? "";
        if (offers is null || offers.OutOfPurchases()) ClosePopup(true, _onClose);
    }

    public void StartShowCloseButtonTimer()
    {
        // A wait still running is stopped first; otherwise the old one would reveal the button
        // before the new two seconds are over.
        _showCloseButtonTimer?.Stop();
        _closeButton.GameObject.SetActive(false);
        _closeButton.Interactable = false;
        _showCloseButtonTimer = StartCoroutine(ShowCloseButtonLater());
    }

    public void StopTimer()
    {
        _showCloseButtonTimer?.Stop();
        _showCloseButtonTimer = null;
    }

    protected override void Start()
    {
        _timeController = ProfileControllers.Find<TimeController>(this);
        // The sale's rules live on the scene that shows it.
        _specialOfferController ??= FindObjectOfType<SpecialOfferController>();
        _preloader.SetActive(false);
        FlashSaleDisplay.ShowBundle(_specialOfferController, _currencyAmountText, _matchTimerText, [_boosterAmountText]);
        StartShowCloseButtonTimer();
        UpdateDisplay();
        StartCoroutine(RemainingTimer());
    }

    protected override void OnDestroy()
    {
        StopTimer();
        base.OnDestroy();
    }

    private IEnumerator ShowCloseButtonLater()
    {
        yield return new WaitForSeconds(2f);
        _closeButton.GameObject.SetActive(true);
        _closeButton.Interactable = true;
        // The finished routine's handle is dropped, so StopTimer has nothing left to stop.
        _showCloseButtonTimer = null;
    }

    private IEnumerator RemainingTimer()
    {
        while (true)
        {
            // Written before the wait, so the time shows at once instead of half a second late.
            _timeRemainingText.Text = FlashSaleDisplay.RemainingText(_specialOfferController, _timeController);
            yield return new WaitForSeconds(0.5f);
        }
    }
}
