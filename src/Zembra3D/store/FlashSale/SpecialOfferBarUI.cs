/*
 * Connects the menu button to the SpecialOfferController and to the gold and life bars. Start
 * reads the season once, switches on the matching art and subscribes to the controller's events;
 * after that the handlers react to what the controller raises, until OnDestroy takes them off
 * again. A click passes on the season read in Start, so the art and the requested popup agree.
 */
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Record;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Store.Gold;

namespace Zembra3D.Store.FlashSale;

/// <summary>
/// The seasonal special offer's menu button, dressed for the current season. The offer has no rule to
/// become available, so the button hides itself when it starts.
/// </summary>
public sealed class SpecialOfferBarUI : Component
{
    internal SpecialOfferController? _specialOfferController;
    internal Button _specialOfferBarButton = null!;
    internal GameObject? _christmasSpecialOfferParent;
    internal GameObject? _valentinesDaySpecialOfferParent;
    internal GameObject? _halloweenSpecialOfferParent;
    internal GameObject? _easterSpecialOfferParent;
    internal GoldBarUI? _goldBarUI;
    internal LifeBarUI? _lifeBarUI;

    private SpecialOfferTypes _currentSpecialOfferType;

    public bool IsSpecialOfferPopupShowing { get; private set; }

    public void OnSpecialOfferButtonClicked()
    {
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        _specialOfferController?.ShowSpecialOfferPopup(_currentSpecialOfferType);
    }

    protected override void Start()
    {
        // A missing user controller, or user data not loaded yet, gives None, which matches none
        // of the four comparisons below, so the season art is all switched off. A season that
        // changes later is not picked up.
        _currentSpecialOfferType = ControllerManager.Instance?.UserController is { IsUserDataLoaded: true } users
            ? users.GetCurrentSpecialOfferType() : SpecialOfferTypes.None;
        IsSpecialOfferPopupShowing = false;
        _christmasSpecialOfferParent?.SetActive(_currentSpecialOfferType == SpecialOfferTypes.Christmas);
        _valentinesDaySpecialOfferParent?.SetActive(_currentSpecialOfferType == SpecialOfferTypes.ValentinesDay);
        _halloweenSpecialOfferParent?.SetActive(_currentSpecialOfferType == SpecialOfferTypes.Halloween);
        _easterSpecialOfferParent?.SetActive(_currentSpecialOfferType == SpecialOfferTypes.Easter);
        _specialOfferBarButton.OnClick.AddListener(OnSpecialOfferButtonClicked);
        // Comparing with true turns a missing controller into false. The controller's own answer
        // is false too, so the button goes inactive either way, while the code below still runs
        // and subscribes.
        GameObject.SetActive(_specialOfferController?.IsSpecialOfferAvailable() == true);
        if (_specialOfferController is not { } offers) return;
        offers.OnSpecialOfferPurchaseStart += OnPurchaseStart;
        offers.OnSpecialOfferPopupOpen += OnPopupOpen;
        offers.OnSpecialOfferPopupClose += OnPopupClose;
        offers.OnSpecialOfferPurchased += OnPurchased;
    }

    protected override void OnDestroy()
    {
        // Mirrors the subscriptions in Start one for one; a handler left behind would let the
        // controller call into a destroyed component.
        if (_specialOfferController is not { } offers) return;
        offers.OnSpecialOfferPurchaseStart -= OnPurchaseStart;
        offers.OnSpecialOfferPopupOpen -= OnPopupOpen;
        offers.OnSpecialOfferPopupClose -= OnPopupClose;
        offers.OnSpecialOfferPurchased -= OnPurchased;
    }

    private void OnPurchaseStart()
    {
        if (_goldBarUI is not null) _goldBarUI.goldBarFreezed = true;
        _lifeBarUI?.SetLifeBarFreezeStatus(true);
    }

    private void OnPopupOpen() => IsSpecialOfferPopupShowing = true;

    private void OnPopupClose() => IsSpecialOfferPopupShowing = false;

    /// <summary>
    /// The amounts are the same whatever type is passed.
    /// </summary>
    private void OnPurchased(SpecialOfferTypes type)
    {
        _goldBarUI?.CollectCoin(1000, true, System.Numerics.Vector2.Zero, null);
        _lifeBarUI?.CollectInfiniteLife(2880);
        GameObject.SetActive(false);
    }
}
