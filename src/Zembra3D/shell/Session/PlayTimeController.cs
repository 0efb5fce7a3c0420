using Zembra3D.Core.Clock;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;

namespace Zembra3D.Shell.Session;

/// <summary>Play time of this run, measured on the game clock from the moment the component started.</summary>
public sealed class PlayTimeController : Component
{
    private int _sessionStartTimestamp;
    private UserController? _userController;
    private TimeController? _timeController;

    /// <summary>Seconds since this run started.</summary>
    public int GetCurrentSessionPlayTime() => Now() - _sessionStartTimestamp;

    /// <summary>This run's seconds plus the total the player record holds.</summary>
    public int GetCurrentTotalPlayTime() =>
        GetCurrentSessionPlayTime() + (_userController is { IsUserDataLoaded: true } users ? users.GetTotalPlayTime() : 0);

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController ?? GetComponent<UserController>();
        _timeController = registry?.TimeController ?? GetComponent<TimeController>();
        _sessionStartTimestamp = Now();
    }

    private int Now() => (_timeController ??= GetOrAddTimeController()).GetServerUTCTimestamp();

    private TimeController GetOrAddTimeController() => GameObject.GetOrAddComponent<TimeController>();
}
