using Zembra3D.Core.Clock;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;
using Zembra3D.Shell.Session;

namespace Zembra3D.Shell.Stubs;

/// <summary>
/// Referrals: it listens for the player record's referrer id, which nothing sets in this game, so it
/// adds no friend and opens no invite prompt.
/// </summary>
public sealed class ReferralController : Component
{
    /// <summary>Storage key of the game-clock time of the last automatic invite prompt.</summary>
    public const string LastShowInviteFriendsPopupTimeKey = "LastShowInviteFriendsPopupTime";

    private UserController? _userController;
    private SessionDataController? _sessionDataController;
    private TimeController? _timeController;

    /// <summary>Raised when a referred friend is added; nothing adds one.</summary>
    public Action? OnReferralFriendAdded;

    public void AddReferralFriend(string referrerUserId, string userAdId, Action? onAddReferralFriend)
    {
        // Nothing to do: referrals are not offered here.
    }

    public bool ShouldShowInviteFriendsPopupAutomatic() => false;

    /// <summary>Only remembers when the prompt would have been shown; no popup opens.</summary>
    public void ShowInAppOfferPopupAutomatic()
    {
        var now = (_timeController ?? ControllerManager.Instance?.TimeController)?.GetServerUTCTimestamp() ?? 0;
        StoragerManager.Instance.SetInt(LastShowInviteFriendsPopupTimeKey, now);
    }

    public void ProcessAddReferralFriend(bool trackingEnabled, string advertisingId)
    {
        var session = _sessionDataController ?? ControllerManager.Instance?.SessionDataController;
        if (trackingEnabled && SessionDataController.IsAdIdInvalid(session?.AdvertisingIdentifier)) return;
        if (session is not null) session.OnGetAdvertisingIdentifier -= OnAdvertisingIdentifier;
    }

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _sessionDataController = registry?.SessionDataController;
        _timeController = registry?.TimeController;
        if (_userController is not null) _userController.OnReferrerUserIdChanged += OnReferrerUserIdChanged;
    }

    protected override void OnDestroy()
    {
        if (_userController is null) return;
        _userController.OnReferrerUserIdChanged -= OnReferrerUserIdChanged;
        _userController.OnTokenReceived -= OnTokenReceived;
    }

    private void OnReferrerUserIdChanged(string referrerUserId)
    {
        if (string.IsNullOrEmpty(referrerUserId) || _userController is null || !string.IsNullOrEmpty(_userController.Token)) return;
        _userController.OnTokenReceived += OnTokenReceived;
    }

    private void OnTokenReceived() => _userController!.OnTokenReceived -= OnTokenReceived;

    private void OnAdvertisingIdentifier(bool success, string identifier) => ProcessAddReferralFriend(success, identifier);
}
