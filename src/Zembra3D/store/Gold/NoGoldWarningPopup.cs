using Zembra3D.Shell.Popups;

namespace Zembra3D.Store.Gold;

/// <summary>A warning that the player's gold is short, with a way to the store.</summary>
public sealed class NoGoldWarningPopup : Popup
{
    private PopupController? _popupController;

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, null);
    }

    /// <summary>Closes the warning, then asks the popup queue to open the store.</summary>
    public void OnStoreButtonClicked()
    {
        var popups = _popupController ?? Controller ?? PopupController.Find();
        PlayClickButtonAudio();
        ClosePopup(true, null);
        popups?.TriggerOpenStore();
    }

    protected override void Start() => _popupController = Controller ?? PopupController.Find();
}
