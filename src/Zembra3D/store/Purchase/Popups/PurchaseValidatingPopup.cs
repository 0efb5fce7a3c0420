/*
 * Bridges the time between a payment and its result popup. Enabling it subscribes to the purchase
 * controller and starts a timeout; the first answer, or the timeout if none came, leads to
 * Respond, which closes this popup and opens the response popup. Disabling it ends the
 * subscription.
 */
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Store.Purchase.Popups;

/// <summary>
/// Waits for the answer of a payment and hands over to the response popup: success or failure half a
/// second after the answer, failure after six seconds without one. Nothing opens it by itself.
/// </summary>
public sealed class PurchaseValidatingPopup : Popup
{
    public const float TimeoutSeconds = 6f;
    public const float AnswerDelaySeconds = 0.5f;

    internal Label _processingText = null!;

    private PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;
    private bool _responseReceived;
    private bool _listening;

    public bool ResponseReceived => _responseReceived;

    public void SetProcessingText() => _processingText.Text = LanguageManager.Instance.GetText("Processing");

    protected override void OnEnable()
    {
        // With no controller on the registry or in the scene nothing is subscribed, and the
        // timeout then reports a failure.
        _purchaseController ??= ControllerManager.Instance?.PurchaseController ?? FindObjectOfType<PurchaseController>();
        if (_purchaseController is not null && !_listening)
        {
            _purchaseListeners = PurchaseListeners.Listen(_purchaseController, succeeded: OnSucceed, failed: OnFailed);
            _listening = true;
        }
        InvokeActionAfterGivenTime(TimeoutSeconds, () =>
        {
            // An answer at 5.8 seconds sets the flag, so this check at 6 does nothing and the
            // result follows at 6.3.
            if (!_responseReceived) Respond(false);
        });
    }

    protected override void OnDisable()
    {
        if (!_listening || _purchaseController is null) return;
        _purchaseListeners?.Dispose();
        _listening = false;
    }

    private void OnSucceed(ProductTypes kind, ServiceProduct? product, float price, bool already, Profile.Rewards.PurchaseReward? rewards) => Answer(true);

    private void OnFailed(PurchaseFailureReason reason) => Answer(false);

    private void Answer(bool success)
    {
        // The first answer counts; a later one can't change the result or open a second popup.
        if (_responseReceived) return;
        _responseReceived = true;
        InvokeActionAfterGivenTime(AnswerDelaySeconds, () => Respond(success));
    }

    private void Respond(bool success)
    {
        // Looked up before closing, since the callback needs it once this popup is closed.
        var popups = Controller ?? PopupController.Find();
        ClosePopup(false, () => popups?.ShowPurchaseResponsePopup(new PurchaseResponsePopupArgs(success)));
    }
}
