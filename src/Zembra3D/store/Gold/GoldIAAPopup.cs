/*
 * Trades one rewarded video for gold through a small state machine driven by advert events. A tap
 * takes the _clicked guard, freezes the gold bar, subscribes to the advert controller and asks for
 * a video. The rewarded event only sets a flag; the closed event reads it and either pays or
 * resets for another try. Both outcome handlers unsubscribe first, so a later tap starts from a
 * clean subscription. ArrangePopup supplies the close callback and the bar, which is looked up by
 * object name when none is usable.
 */
using System.Globalization;
using System.Numerics;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Neighbours;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Ads;

namespace Zembra3D.Store.Gold;

/// <summary>
/// A second gold-for-a-video popup. A watched video credits its gold (the "store" table's eighth gold
/// pack, else the get-gold amount) behind the frozen gold bar, flies the coins in and closes; a skipped
/// or failed video lifts the freeze and leaves the popup open for another try. It listens to the advert
/// controller only from a request until its answer, so every try is heard.
/// </summary>
public sealed class GoldIAAPopup : Popup
{
    /// <summary>Coins flown in for a watched video.</summary>
    public const int FlyInCoins = 30;

    internal Label _headerText = null!;
    internal Label _goldAmountText = null!;
    internal Button _getWithAdButton = null!;
    internal Label _destinationGoldText = null!;

    private UserController? _userController;
    private AdvertisementController? _adverts;
    /// <summary>
    /// The controller the handlers are attached to, or null. Kept apart from _adverts, which may be
    /// looked up again, so that unsubscribing reaches the same object.
    /// </summary>
    private AdvertisementController? _listening;
    private ICoinCollector? _goldBar;
    private Action? _onPopupClose;
    private ShowGoldIAAPopupLocations _location;
    private bool _closed;
    private bool _clicked;
    private bool _watched;

    public ShowGoldIAAPopupLocations Location => _location;

    public Button GetWithAdButton => _getWithAdButton;

    /// <summary>The gold a watched video pays.</summary>
    public static int VideoGold()
    {
        // A missing or zero pack amount falls through to the get-gold amount.
        var pack = StoreDB.GetOneAmout((int)PRODUCT_ID.Gold8);
        return pack > 0 ? pack : GetGoldPopup.GetGoldNum();
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onPopupClose = popupArgs.OnPopupClose;
        // With other arguments the close callback is still kept, and the bar is found by name on
        // first use.
        if (popupArgs is not GoldIAAPopupArgs args) return;
        _location = args.ShowGoldIAAPopupLocations;
        _goldBar = args.goldBarUI as ICoinCollector;
    }

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        Close();
    }

    public void OnGetWithAdButtonClicked()
    {
        if (_clicked) return;
        _clicked = true;
        PlayClickButtonAudio();
        _watched = false;
        if (Adverts is not { } adverts)
        {
            _clicked = false;
            return;
        }
        // Frozen before the video, so the later AddGold leaves the number for the fly-in to count
        // up.
        if (GoldBar is { } bar) bar.goldBarFreezed = true;
        // Subscribed before the request, so an answer raised during the call is heard too.
        Listen(adverts);
        adverts.ShowRewardedVideo("Common", null);
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        ClosePopup(true, _onPopupClose);
    }

    /// <summary>Sets the gold bar's freeze while an offer's purchase runs.</summary>
    public void OnIncrementalOfferPurchaseStart(bool state)
    {
        if (GoldBar is { } bar) bar.goldBarFreezed = state;
    }

    public void InitializeVariables()
    {
        _closed = false;
        _clicked = false;
        _watched = false;
    }

    protected override void Awake()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _adverts = ProfileControllers.Find<AdvertisementController>(this);
    }

    protected override void Start()
    {
        InitializeVariables();
        // This label shows the player's balance, 0 until user data is loaded; the reward goes into
        // _destinationGoldText.
        _goldAmountText.Text = (_userController is { IsUserDataLoaded: true } users ? users.GetGold() : 0).ToString(CultureInfo.InvariantCulture);
        _destinationGoldText.Text = "+" + VideoGold().ToString(CultureInfo.InvariantCulture);
        _getWithAdButton.OnClick.AddListener(OnGetWithAdButtonClicked);
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void Listen(AdvertisementController adverts)
    {
        StopListening();
        _listening = adverts;
        adverts.OnRewardedAdRewarded += OnRewarded;
        adverts.OnRewardedAdClosed += OnVideoClosed;
        adverts.OnRewardedAdFailed += OnVideoFailed;
        adverts.OnRewardedAdFailedToDisplay += OnVideoFailed;
    }

    private void StopListening()
    {
        if (_listening is null) return;
        _listening.OnRewardedAdRewarded -= OnRewarded;
        _listening.OnRewardedAdClosed -= OnVideoClosed;
        _listening.OnRewardedAdFailed -= OnVideoFailed;
        _listening.OnRewardedAdFailedToDisplay -= OnVideoFailed;
        _listening = null;
    }

    /// <summary>
    /// Pays nothing yet: OnVideoClosed does, and it unsubscribes, so the reward must be reported
    /// before the close.
    /// </summary>
    private void OnRewarded() => _watched = true;

    private void OnVideoClosed()
    {
        StopListening();
        // Copied before the flags are cleared for the next try.
        var paid = _watched;
        _clicked = false;
        _watched = false;
        if (!paid)
        {
            if (GoldBar is { } idle) idle.goldBarFreezed = false;
            return;
        }
        var gold = VideoGold();
        _userController?.AddGold(gold, "video_get");
        // Called after AddGold because the bar reads its final number at this call. In GoldBarUI,
        // 30 gives five coins counting 6 each, then the number jumps to the player's real gold,
        // whatever the pack paid.
        if (GoldBar is { } bar) bar.CollectCoin(FlyInCoins, true, Vector2.Zero, null);
        Close();
    }

    private void OnVideoFailed()
    {
        StopListening();
        _clicked = false;
        _watched = false;
        if (GoldBar is { } bar) bar.goldBarFreezed = false;
    }

    private AdvertisementController? Adverts => _adverts = IsAlive(_adverts) ? _adverts : ProfileControllers.Find<AdvertisementController>(this);

    /// <summary>
    /// Reuses the cached bar only while it is an undestroyed component; otherwise searches by name,
    /// and may yield null, hence the callers' checks.
    /// </summary>
    private ICoinCollector? GoldBar =>
        _goldBar is Engine.Objects.Component { IsDestroyed: false } ? _goldBar : _goldBar = Engine.Objects.GameObject.Find(RewardController.GoldBarName)?.GetComponent<ICoinCollector>();
}
