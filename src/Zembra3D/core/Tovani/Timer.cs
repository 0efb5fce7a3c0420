using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Timing;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Core.Tovani;

/// <summary>
/// The persistent one-second ticker. It raises <see cref="EventConfig.RefreshFromTimer"/> on the first
/// frame after a second of frame time has gathered (about every 31st frame at 30 fps; the excess is dropped),
/// and <see cref="EventConfig.RefreshTomorrow"/> first on the tick at which the game clock's day number
/// has grown, so the midnight event comes on time even after slow frames or a stretch without frames.
/// </summary>
public sealed class Timer : HostSingleton<Timer>
{
    /// <summary>Name of the scene object made by <see cref="Instance"/>.</summary>
    public const string ObjectName = "Timer";

    /// <summary>Seconds from the SDK clock to the next local midnight, as of the last tick.</summary>
    private int tomorrowTime;

    /// <summary>Frame time gathered toward the next tick.</summary>
    private double tempTime;

    private int _dayNumber;

    /// <summary>The ticker of the running game; the first use makes the persistent object "Timer".</summary>
    public static Timer Instance => GetOrCreate(ObjectName);

    /// <summary>
    /// Raised when the developer reward key (P) goes down, before the counting of that frame; only
    /// while <see cref="FrameworkConfig.DeveloperMode"/> is on. The reward dialog hangs its opening here.
    /// </summary>
    public event Action? DeveloperRewardKeyPressed;

    /// <summary>Does nothing: reading <see cref="Instance"/> to call it is what makes the ticker.</summary>
    public void Init()
    {
    }

    /// <summary>Seconds from the SDK clock to the start of its next day, truncated.</summary>
    public int GetTimeToNextDay() => TimeController.SecondsToNextDay(QVSdkNow());

    /// <summary>Seconds to the next local midnight as of the last tick.</summary>
    public int TomorrowTime => tomorrowTime;

    protected override void Awake()
    {
        base.Awake();
        tomorrowTime = GetTimeToNextDay();
        _dayNumber = CurrentDayNumber();
    }

    protected override void Update()
    {
        if (FrameworkConfig.DeveloperMode && Input.GetKeyDown(KeyCode.P)) DeveloperRewardKeyPressed.SafeInvoke();
        if (FrameworkConfig.DeveloperMode && Input.GetKeyDown(KeyCode.F9)) StepGameClock();

        // A tick comes on the first frame after a whole second has gathered; the ticking frame's own time
        // and the excess are dropped, so ticks run slightly long and never come twice in one frame.
        if (tempTime < 1)
        {
            tempTime += Time.DeltaTime;
            return;
        }
        tempTime = 0;

        tomorrowTime = GetTimeToNextDay();
        var day = CurrentDayNumber();
        var newDay = day > _dayNumber;
        // Follow the clock also when it moved back, so the next real midnight counts again.
        _dayNumber = day;
        if (newDay)
        {
            EventConfig.RefreshTomorrow.Invoke();
            StoragerManager.Instance.SetInt(Global.DailySharePopName, 0);
        }
        EventConfig.RefreshFromTimer.Invoke();
    }

    /// <summary>The developer clock key F9: the game clock moves on an hour, or a day with Shift held.</summary>
    private static void StepGameClock()
    {
        var shift = Input.GetKey(KeyCode.LeftShift);
        GameClockOffset.Current?.Advance(shift ? TimeSpan.FromDays(1) : GameClockOffset.DeveloperStep);
        EngineLog.Info("Developer mode: the game clock now runs " + GameClockOffset.CurrentOffset + " ahead");
    }

    private static int CurrentDayNumber() => TimeController.ToGameSeconds(QVSdkNow()) / 86400;

    private static DateTime QVSdkNow() => QVSDKManager.Instance.Now();
}
