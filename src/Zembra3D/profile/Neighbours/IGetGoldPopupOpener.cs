namespace Zembra3D.Profile.Neighbours;

/// <summary>Opens the gold-for-a-video popup when the player is short of gold for a purchase.</summary>
public interface IGetGoldPopupOpener
{
    /// <param name="showStoreLocation">Where it is opened from (2 the lives of the menu, 3 the lives in a level).</param>
    /// <param name="onPopupClose">Called when the gold popup closes.</param>
    void ShowGetGoldPopup(int showStoreLocation, Action onPopupClose);
}
