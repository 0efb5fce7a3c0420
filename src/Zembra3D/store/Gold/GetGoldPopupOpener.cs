using Zembra3D.Profile.Neighbours;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Store.Gold;

/// <summary>Opens the gold-for-a-video popup for screens outside the store (the lives popup, when gold is short).</summary>
public sealed class GetGoldPopupOpener : IGetGoldPopupOpener
{
    public void ShowGetGoldPopup(int showStoreLocation, Action onPopupClose) =>
        PopupController.Require().ShowGetGoldPopup(new GetGoldPopupArgs((ShowStoreLocations)showStoreLocation, null, null, onPopupClose));
}
