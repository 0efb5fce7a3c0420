using System.Collections;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Gameplay.Results;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Items;
using Zembra3D.Store.Tables;

namespace Zembra3D.Store.Tovani;

/// <summary>
/// The item store, the popup at "Prefabs/UIPanel/StorePopup": the "StoreIAA" items, each bought for gold
/// or for a rewarded video (see <see cref="StoreIAACellItem"/>). Until the table has arrived a preloader
/// shows and a second load is started. A tap beside it leaves it open; opened from the continue popup,
/// closing it brings the continue popup back.
/// </summary>
public sealed class StorePopup : Popup
{
    internal Button _closeButton = null!;
    internal RectTransform _itemsParent = null!;
    internal GameObject _preloader = null!;
    internal SkeletonAnimation _title = null!;
    internal List<StoreIAACellItem> _items = [];

    private PopupController? _popupController;
    private ShowStoreLocations _showStoreLocation;
    private NoMovesPopupArgs? _continueArgs;
    private Action? _onClose;
    private bool _closing;

    public ShowStoreLocations ShowStoreLocation => _showStoreLocation;

    public IReadOnlyList<StoreIAACellItem> Items => _items;

    public bool IsPreloaderShown => _preloader.ActiveSelf;

    public Button CloseButton => _closeButton;

    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onClose = popupArgs.OnPopupClose;
        if (popupArgs is not StorePopupArgs args) return;
        _showStoreLocation = args.ShowStoreLocation;
        // Read now: the continue popup is gone by the time the store closes.
        _continueArgs = args.TimeUpPopup is TimeUpPopup continuePopup ? continuePopup.CreateReturnArgs() : null;
    }

    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        PopupTitle.Play(_title);
    }

    public override void OnCloseButtonClicked()
    {
        if (_closing) return;
        _closing = true;
        if (_continueArgs is null)
        {
            ClosePopup(true, _onClose);
            return;
        }
        var popups = _popupController ?? Controller ?? PopupController.Find();
        var continueArgs = _continueArgs;
        ClosePopup(false, () => popups?.ShowNoMovesPopup(continueArgs));
    }

    protected override void Start()
    {
        _popupController = PopupController.Find();
        if (StoreIAADB.isComplete())
        {
            Fill();
            return;
        }
        _itemsParent.GameObject.SetActive(false);
        _preloader.SetActive(true);
        StartCoroutine(WaitForRows());
    }

    private IEnumerator WaitForRows()
    {
        StoreIAADB.InitIAAStore(null);
        while (!StoreIAADB.isComplete()) yield return null;
        Fill();
    }

    private void Fill()
    {
        ItemStoreCells.Fill(_items);
        _itemsParent.GameObject.SetActive(true);
        _preloader.SetActive(false);
    }
}
