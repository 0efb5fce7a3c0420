using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Events.UI;

/// <summary>
/// The base of the event popups: the request's close callback runs once the popup has closed,
/// whichever way it was closed (a button, the overlay, the back key).
/// </summary>
public abstract class EventPopup : Popup
{
    private Action? _onClose;

    public override void ArrangePopup(PopupArgs popupArgs) => _onClose = popupArgs.OnPopupClose;

    public override void ClosePopup(bool closeDark, Action? onClose)
    {
        var requestClose = _onClose;
        _onClose = null;
        base.ClosePopup(closeDark, requestClose is null ? onClose : onClose + requestClose);
    }
}
