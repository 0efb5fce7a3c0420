using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Store.Gold;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Store.PiggyBank;

/// <summary>
/// The piggy-bank button of the menu: opens the piggy-bank popup. A payment for the bank freezes the
/// menu's gold bar until its coins fly in; a failed payment or the popup's close lifts the freeze. The
/// bank itself is emptied by the piggy bank's claim, after its gold is granted.
/// </summary>
public sealed class PiggyBankBarUI : Component
{
    internal Button _button = null!;
    internal GoldBarUI? _goldBarUI;

    private PiggyBankController? _piggyBankController;
    private PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;

    public bool IsPopupShowing { get; private set; }

    public int CurrentCount { get; private set; }

    public Button Button => _button;

    public void OnPiggyBankButtonClicked()
    {
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        _piggyBankController?.ShowPiggyBankPopup();
    }

    protected override void Start()
    {
        _piggyBankController = ControllerManager.Instance?.PiggyBankController ?? FindObjectOfType<PiggyBankController>();
        _purchaseController = ControllerManager.Instance?.PurchaseController ?? FindObjectOfType<PurchaseController>();
        CurrentCount = ControllerManager.Instance?.UserController is { IsUserDataLoaded: true } users ? users.GetPiggyBankCollectedGoldCount() : 0;
        _button.OnClick.AddListener(OnPiggyBankButtonClicked);
        if (_piggyBankController is { } bank)
        {
            bank.OnPurchasePiggyBankStart += OnPurchaseStart;
            bank.OnPiggyBankPopupOpen += OnPopupOpen;
            bank.OnPiggyBankPopupClose += OnPopupClose;
            bank.OnPiggyBankPurchased += OnPurchased;
        }
        if (_purchaseController is not null) _purchaseListeners = PurchaseListeners.Listen(_purchaseController, failed: OnPurchaseFailed);
        GameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_piggyBankController is { } bank)
        {
            bank.OnPurchasePiggyBankStart -= OnPurchaseStart;
            bank.OnPiggyBankPopupOpen -= OnPopupOpen;
            bank.OnPiggyBankPopupClose -= OnPopupClose;
            bank.OnPiggyBankPurchased -= OnPurchased;
        }
        _purchaseListeners?.Dispose();
    }

    private void OnPurchaseStart()
    {
        if (_goldBarUI is not null) _goldBarUI.goldBarFreezed = true;
    }

    private void OnPopupOpen() => IsPopupShowing = true;

    private void OnPopupClose()
    {
        IsPopupShowing = false;
        Unfreeze();
    }

    private void OnPurchased() => GameObject.SetActive(true);

    private void OnPurchaseFailed(PurchaseFailureReason reason) => Unfreeze();

    /// <summary>Lifts the freeze unless coins are on their way (their fly-in lifts it when it ends).</summary>
    private void Unfreeze()
    {
        if (_goldBarUI is { IsCollecting: false } bar)
        {
            bar.goldBarFreezed = false;
            bar.UpdateGoldText();
        }
    }
}
