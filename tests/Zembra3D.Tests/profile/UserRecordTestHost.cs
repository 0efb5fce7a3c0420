using Zembra3D.Core;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile;
using Zembra3D.Profile.Save;
using Zembra3D.Sdk;

namespace Zembra3D.Tests.Profile;

/// <summary>
/// A headless game with a registry object carrying the time, configuration, sync and player
/// controllers (the record not yet loaded), over a recording in-memory store and a device clock
/// standing at a fixed moment that the game clock follows. The store can be handed to the next host
/// to play a restart. Records the engine log and puts back the static state it touches.
/// </summary>
internal sealed class UserRecordTestHost : GameTestHost
{
    /// <summary>10 May 2024, noon: day 19853 since 1970.</summary>
    public static readonly DateTime Noon = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly bool _useServerTimeWas = SDKConfig.UseServerTime;

    public UserRecordTestHost(IPreferences? preferences = null, DateTime? utcNow = null)
    {
        Preferences = preferences ?? new RecordingPreferences();
        Host = new EngineHost(HeadlessBackend.Create());
        GamePreferences.Use(Preferences);
        Clock = new SettableDeviceClock(utcNow ?? Noon);
        Host.SetService<IDeviceClock>(Clock);
        SDKConfig.UseServerTime = false;
        Host.Scenes.Register(0, "Test", _ => { });
        Host.OpenFirstScene("Test");
        RecordLog();
        // The time controller asks the server for the time: no answer comes, so none lands on a frame that
        // depends on how busy the machine is.
        LeaveWebRequestsUnanswered();

        var registry = new GameObject("Registry");
        Time = registry.AddComponent<TimeController>();
        Config = registry.AddComponent<ConfigController>();
        // A table that never arrives: the remote settings answer their defaults.
        Config.RemoteConfig = new RemoteGlobeConfig((_, _) => false, static () => 0);
        Config.SetDefaultValues();
        Sync = registry.AddComponent<SyncController>();
        User = registry.AddComponent<UserController>();
    }

    public IPreferences Preferences { get; }
    public RecordingPreferences Recording => (RecordingPreferences)Preferences;
    public SettableDeviceClock Clock { get; }
    public TimeController Time { get; }
    public ConfigController Config { get; }
    public SyncController Sync { get; }
    public UserController User { get; }

    public IEnumerable<string> Warnings => Log.Where(e => e.Kind == LogKind.Warning).Select(e => e.Message);

    /// <summary>Brings the record to life as the starter scene does.</summary>
    public UserController StartUser()
    {
        User.InitUser(null);
        Sync.Init(User);
        return User;
    }

    public string StoredText => Preferences.GetString(UserRecordStore.UserKey, "<none>");

    public string StoredHash => Preferences.GetString(UserRecordStore.HashKey, "<none>");

    protected override void TearDown()
    {
        SDKConfig.UseServerTime = _useServerTimeWas;
        Host.Dispose();
    }
}
