using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// The queued message popup: a "Notice" title over the record's message (a text key, or the text
/// itself) and an OK button. OK, a tap on the overlay and the back key all close it, then the
/// record's close callback runs.
/// </summary>
public sealed class MessagePopup : Popup
{
    internal SkeletonAnimation _title = null!;
    internal Label _messageText = null!;
    private Action? _onClose;

    public string MessageText => _messageText.Text;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        PropertyArgs = popupArgs;
        _onClose = popupArgs.OnPopupClose;
        var message = (popupArgs as MessagePopupArgs)?.Message ?? "";
        _messageText.Text = LanguageManager.Instance.GetText(message);
    }

    public override void OnPopupScaleCompleted() => PopupTitle.Play(_title);

    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        if ((Controller ?? PopupController.Find())?.DarkImage is not { } dark) return;
        dark.OnClick.RemoveAllListeners();
        dark.OnClick.AddListener(OnOkButtonClicked);
    }

    public override void OnCloseButtonClicked() => OnOkButtonClicked();

    public void OnOkButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }
}
