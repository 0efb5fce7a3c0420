using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Server;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Profile.Daily;

/// <summary>
/// Decides whether the daily reward popup opens by itself, queues it, serves its chest claims through
/// the claim service (by default <see cref="LocalDailyRewardClaimService"/>) and relays the popup's
/// moments as its own events.
/// </summary>
public sealed class DailyRewardController : Component
{
    private const int SecondsPerDay = 86400;

    private UserController? _userController;
    private ConfigController? _configController;
    private RewardController? _rewardController;
    private TimeController? _timeController;
    private IDailyRewardClaimService? _claimService;
    private Action<ReturnCodes, ClaimDailyRewardResponseDTO?, DailyReward?>? _onClaimDailyReward;

    public event Action? OnDailyRewardClaimStart;

    /// <summary>The reward once granted; null when a claim ended without one (listeners unfreeze their bars).</summary>
    public event Action<DailyReward?>? OnDailyRewardClaimSuccess;

    public event Action? OnDailyRewardPopupOpen;

    public event Action? OnDailyRewardPopupClose;

    /// <summary>Where claims go; replace it to claim through a server.</summary>
    public IDailyRewardClaimService ClaimService
    {
        get => _claimService ??= new LocalDailyRewardClaimService(Users, Rewards, Clock);
        set => _claimService = value;
    }

    /// <summary>
    /// False for a player's first session, while the feature is switched off ("DailyRewardABStatus"
    /// 0 or less) and up to level 10; otherwise true when no reward was claimed yet today.
    /// </summary>
    public bool ShouldShowDailyRewardPopupAutomatic()
    {
        if (Users.GetSessionCount() == 1) return false;
        if (Config.DailyRewardABStatus <= 0) return false;
        if (Users.GetUserLevel() <= 10) return false;
        var last = Users.GetDailyRewardLastClaimTimestamp();
        return last <= 0 || last / SecondsPerDay < Clock.GetServerUTCTimestamp() / SecondsPerDay;
    }

    public void ShowDailyRewardPopupAutomatic() => ShowDailyRewardPopup();

    public void ShowDailyRewardPopup()
    {
        var args = new DailyRewardPopupArgs(
            () => OnDailyRewardClaimStart.SafeInvoke(),
            reward => OnDailyRewardClaimSuccess.SafeInvoke(reward),
            () => OnDailyRewardPopupOpen.SafeInvoke(),
            () => OnDailyRewardPopupClose.SafeInvoke());
        PopupController.Require().ShowDailyRewardPopup(args);
    }

    /// <summary>Claims today's reward; <paramref name="callback"/> gets the answer (at once with the local service).</summary>
    public void ClaimDailyReward(Action<ReturnCodes, ClaimDailyRewardResponseDTO?, DailyReward?>? callback)
    {
        _onClaimDailyReward = callback;
        ClaimService.Claim((code, response, reward) =>
        {
            var pending = _onClaimDailyReward;
            _onClaimDailyReward = null;
            pending.SafeInvoke(code, response, reward);
        });
    }

    /// <summary>Forgets a pending claim callback.</summary>
    public void InitializeVariables() => _onClaimDailyReward = null;

    public void RegisterEvents()
    {
        // Nothing to do: the daily reward follows no events; the menu asks for it.
    }

    public void UnregisterEvents()
    {
        // Nothing to do: the daily reward follows no events; the menu asks for it.
    }

    private UserController Users => _userController ??= ProfileControllers.Find<UserController>(this)
        ?? throw new InvalidOperationException("DailyRewardController needs the UserController on the registry.");

    private ConfigController Config => _configController ??= ProfileControllers.Find<ConfigController>(this)
        ?? throw new InvalidOperationException("DailyRewardController needs the ConfigController on the registry.");

    private RewardController Rewards => _rewardController ??= ProfileControllers.Require<RewardController>(this);

    private TimeController Clock => _timeController ??= ProfileControllers.Require<TimeController>(this);
}
