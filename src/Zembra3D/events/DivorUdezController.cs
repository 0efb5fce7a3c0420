using Zembra3D.Core.Config;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;
using Zembra3D.Profile.Record;
using Zembra3D.Shell;
using Zembra3D.Shell.Session;

namespace Zembra3D.Events;

/// <summary>
/// The crown-rush tier: a counter from none to three that won levels raise while crown rush is
/// switched on and the player has reached its level. It is stored in the player record and shown by
/// the level-end screens; it changes nothing in play.
/// </summary>
public sealed class DivorUdezController : Component
{
    private UserController? _userController;
    private ConfigController? _configController;
    private SessionDataController? _sessionDataController;

    /// <summary>Gives the controllers to work with (a test); any left out are taken from the registry when first needed.</summary>
    public void UseControllers(UserController? user, ConfigController? config, SessionDataController? sessionData)
    {
        _userController = user;
        _configController = config;
        _sessionDataController = sessionData;
    }

    /// <summary>Crown rush is switched on and the player's level has reached its minimum.</summary>
    public bool IsDivorUdezAvailable() =>
        Config is { UfoRushABStatus: 1 } config && User is { } user && user.GetUserLevel() >= config.UfoRushMinLevel;

    /// <summary>One tier above <paramref name="current"/>, never beyond the third; flags the tier warning when it rises.</summary>
    public DivorUdezTiers RaiseAndReturnDivorUdezTier(DivorUdezTiers current)
    {
        if (current >= DivorUdezTiers.Tier3)
        {
            EngineLog.Warning("Already Max Crown Rush Tier!");
            return DivorUdezTiers.Tier3;
        }
        if (SessionData is { } session) session.ShouldDivorUdezWarningShow = true;
        return current + 1;
    }

    /// <summary>After a win: the tier the level was played at, plus one, becomes the stored tier.</summary>
    public void RaiseDivorUdezTierFromSessionData()
    {
        if (IsDivorUdezAvailable()) StoreRaisedTier(SessionData?.CurrentDivorUdezTier ?? DivorUdezTiers.None);
    }

    /// <summary>The same from the stored tier.</summary>
    public void RaiseDivorUdezTier()
    {
        if (IsDivorUdezAvailable()) StoreRaisedTier(User!.GetDivorUdezTier());
    }

    public void ResetLaserRushTier()
    {
        if (!IsDivorUdezAvailable()) return;
        if (User!.GetDivorUdezTier() <= DivorUdezTiers.None) EngineLog.Warning("Already Min Crown Rush Tier!");
        else if (SessionData is { } session) session.ShouldDivorUdezWarningShow = true;
        User.SetDivorUdezTier(DivorUdezTiers.None);
        EngineLog.Warning("Crown Rush Tier Reset To -> " + DivorUdezTiers.None);
    }

    public void InitializeVariables()
    {
        // Nothing to do: the controller holds no state of a run.
    }

    private void StoreRaisedTier(DivorUdezTiers current)
    {
        var tier = RaiseAndReturnDivorUdezTier(current);
        User!.SetDivorUdezTier(tier);
        EngineLog.Warning("Crown Rush Tier Raised To -> " + tier);
    }

    private UserController? User => _userController ??= ControllerManager.Instance?.UserController;

    private ConfigController? Config => _configController ??= ControllerManager.Instance?.ConfigController;

    private SessionDataController? SessionData => _sessionDataController ??= ControllerManager.Instance?.SessionDataController;
}
