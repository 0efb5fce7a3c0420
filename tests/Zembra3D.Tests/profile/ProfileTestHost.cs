using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk;
using Zembra3D.Shell.Popups;
using Zembra3D.Store;

namespace Zembra3D.Tests.Profile;

/// <summary>
/// A headless engine with a fresh player record in an in-memory store, a device clock that only
/// moves when told (the game clock follows it), a seeded random source, web requests left unanswered,
/// and the profile's controllers on one object. Records the engine log and puts back the static state it touches.
/// </summary>
internal sealed class ProfileTestHost : GameTestHost
{
    private readonly bool _useServerTimeWas = SDKConfig.UseServerTime;
    private PopupController? _popups;

    public ProfileTestHost(int seed = 7)
    {
        Backend = HeadlessBackend.Create();
        Host = new EngineHost(Backend);
        RecordLog();
        // The time controller asks the server for the time, and tables may ask for their rows: no answer comes,
        // so none lands on a frame that depends on how busy the machine is.
        LeaveWebRequestsUnanswered();
        Preferences = new MemoryPreferences();
        GamePreferences.Use(Preferences);
        Clock = new SettableDeviceClock(new DateTime(2024, 5, 1, 9, 0, 0));
        Host.SetService<IDeviceClock>(Clock);
        SDKConfig.UseServerTime = false;
        Utility.Random.SetSeed(seed);
        Host.Scenes.Register(0, "Test", _ => { });
        Host.OpenFirstScene("Test");

        Registry = new GameObject("Registry");
        Time = Registry.AddComponent<TimeController>();
        Config = Registry.AddComponent<ConfigController>();
        Config.SetDefaultValues();
        Users = Registry.AddComponent<UserController>();
        Users.UseControllers(null, Time, Config);
        Users.InitUser(null);
        Lives = Registry.AddComponent<LifeController>();
        Lives.UseControllers(Time, Users);
        Rewards = Registry.AddComponent<RewardController>();
        Rewards.UseControllers(Users, Lives);
    }

    public PlatformBackend Backend { get; }
    public MemoryPreferences Preferences { get; }
    public SettableDeviceClock Clock { get; }
    public GameObject Registry { get; }
    public TimeController Time { get; }
    public ConfigController Config { get; }
    public UserController Users { get; }
    public LifeController Lives { get; }
    public RewardController Rewards { get; }

    /// <summary>The popup queue, made on first use (with it come the popup templates and their services).</summary>
    public PopupController Popups => _popups ??= PopupController.Require();

    public ScriptedInput Input => (ScriptedInput)Backend.Input;

    /// <summary>The game clock now.</summary>
    public int Now => Time.GetServerUTCTimestamp();

    public int Unit => Lives.TimestampUnitFill;

    /// <summary>Moves the device clock, and with it the game clock, on by <paramref name="seconds"/>.</summary>
    public void Advance(int seconds) => Clock.UtcNow = Clock.UtcNow.AddSeconds(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="maxFrames"/>).</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !done(); i++) StepFrame();
        Assert.True(done(), "the condition was not reached in time");
    }

    /// <summary>Lives are full again in <paramref name="seconds"/>.</summary>
    public void SetSecondsToFull(int seconds) => Users.SetFullLifeTimestamp(Now + seconds);

    public int PowerUps(PowerUpTypes kind) => Users.GetPowerUpDTO(kind)?.powerUpAmount ?? 0;

    protected override void TearDown()
    {
        SDKConfig.UseServerTime = _useServerTimeWas;
        Global.IsActiveDailog = false;
        StoreDB.Clear();
        Host.Dispose();
    }
}
