namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the booster time-out popup; nothing in the game opens its popup yet.</summary>
public sealed class BoosterMultiplierTimeoutPopupArgs : PopupArgs
{
    public BoosterMultiplierTimeoutPopupArgs(int boosterBonusIndex, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        BoosterBonusIndex = boosterBonusIndex;
    }

    public int BoosterBonusIndex { get; set; }
}
