using System.Globalization;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Store.Gold;

/// <summary>A claim of help gold: the amount, a claim button that hands it to the opener, and a close. A tap beside it leaves it open.</summary>
public sealed class GoldHelpPopup : Popup
{
    internal Label _helpGoldText = null!;
    internal Button _claimButton = null!;

    private int _helpGold;
    private Action? _onClaim;
    private Action? _onPopupClose;
    private bool _claimed;

    public int HelpGold => _helpGold;

    public Button ClaimButton => _claimButton;

    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onPopupClose = popupArgs.OnPopupClose;
        if (popupArgs is not GoldHelpPopupArgs args) return;
        _helpGold = args.GoldHelp;
        _onClaim = args.OnClaim;
    }

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onPopupClose);
    }

    /// <summary>The claim: runs the opener's claim once, then closes.</summary>
    public void OnClaimGoldHelpButtonClicked()
    {
        if (_claimed || IsPopupAlreadyClosed) return;
        _claimed = true;
        PlayClickButtonAudio();
        _onClaim.SafeInvoke();
        ClosePopup(true, _onPopupClose);
    }

    protected override void Start() => _helpGoldText.Text = _helpGold.ToString(CultureInfo.InvariantCulture);
}
