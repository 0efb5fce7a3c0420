using Zembra3D.Profile.Rewards;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Events.UI;

/// <summary>
/// The queued popup of a quest chest: it hosts the chest panel, hands the claim back to the quest and
/// closes over the overlay, which a tap does not close (the chest is left only by claiming).
/// </summary>
public sealed class ChestRewardPopup : Popup
{
    internal ChestRewardPanel _rewardPanel = null!;
    private Action<ItemRewards?, ItemRewards?>? _onClaimChest;
    private Action? _onClose;

    public ChestRewardPanel Panel => _rewardPanel;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not ChestRewardRVPopupArgs args) return;
        _rewardPanel.Setup((ChestTypes)args.ChestType, args.ChestReward ?? new ItemRewards(), args.RVRewards ?? new ItemRewards(), args.RVLimit, args.SkinName, OnClaimChest);
        _onClaimChest = args.OnQuestChestOpen;
        _onClose = args.OnPopupClose;
        args.OnPopupOpen?.Invoke();
    }

    public void OnClaimChest(ItemRewards total, ItemRewards extras)
    {
        _onClaimChest?.Invoke(total, extras);
        ClosePopup(true, _onClose);
    }

    public override void ClosePopup(bool closeDark, Action? onClose)
    {
        base.ClosePopup(closeDark, onClose);
        ControllerManager.Instance?.InterstitialController?.ShowInterstitial(Store.Ads.InterstitialController.InterstitalType.ReturnChestOpen, "ReturnChestOpen");
    }

    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }
}
