namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the get-gold popup.</summary>
public sealed class GetGoldPopupArgs : PopupArgs
{
    public GetGoldPopupArgs(ShowStoreLocations showStoreLocation, Popup? timeUpPopup, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ShowStoreLocation = showStoreLocation;
        TimeUpPopup = timeUpPopup;
    }

    public ShowStoreLocations ShowStoreLocation { get; set; }

    /// <summary>The open continue popup, or null.</summary>
    public Popup? TimeUpPopup { get; set; }
}
