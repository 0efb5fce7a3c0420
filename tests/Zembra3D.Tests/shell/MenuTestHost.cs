using System.Numerics;
using Zembra3D.Content.Sounds;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Engine.Timing;
using Zembra3D.Features;
using Zembra3D.Profile;
using Zembra3D.Sdk;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;
using Zembra3D.Tests.Core;

namespace Zembra3D.Tests.Shell;

/// <summary>
/// The menu scene on a headless 720 x 1280 engine: the registry made as the start-up makes it, a
/// returning player at the given level in an in-memory store, the built-in theme table (unless asked not), and
/// "MenuScene" (plus a bare "GameplayScene" to switch to). Music is served as short silent clips.
/// Puts back the statics it touches.
/// </summary>
internal sealed class MenuTestHost : GameTestHost
{
    private readonly ShellStatics _statics = new();
    private readonly bool _useServerTimeWas = SDKConfig.UseServerTime;

    public MenuTestHost(int level = 1, Action<MemoryPreferences>? seed = null, bool builtInThemes = true)
    {
        Backend = HeadlessBackend.Create(720, 1280);
        DataFolder = MakeDataFolder("zembra3d-menu-");
        Host = new EngineHost(Backend, new EngineHostOptions { PersistentDataPath = DataFolder });
        // The device clock runs with the frames from a whole second of today, so countdowns read the same
        // however long the frames take on the machine.
        var now = DateTime.UtcNow;
        Host.SetService<IDeviceClock>(new LinkedDeviceClock((FixedStepClock)Backend.Clock,
            new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc), TimeZoneInfo.Local));
        RecordLog();
        RefuseWebRequests();
        SDKConfig.UseServerTime = false;
        Preferences = new MemoryPreferences();
        GamePreferences.Use(Preferences);
        Preferences.SetInt(MainMenuPage.FirstEnterGameplayKey, 1);
        seed?.Invoke(Preferences);
        TransitionPageTemplate.Register(Host);
        Host.Scenes.Register(-1, "T", _ => { });
        Host.Scenes.Register(-1, EmptyScene.Name, EmptyScene.Build);
        Host.Scenes.Register(-1, MenuSceneTemplate.Name, MenuSceneTemplate.Build);
        Host.Scenes.Register(-1, SceneNames.Gameplay, _ => { });
        Host.OpenFirstScene("T");
        UseQuickMusic();

        Registry = StarterScene.BuildRegistry();
        Users.InitUser(null);
        Users.SetUserLevel(level);
        if (builtInThemes) BackgroundDB.InitDatas(ConfigReader.Instance.ReadJsonByResources("Configs/" + BackgroundDB.DataPath));
        StepFrame();
    }

    public PlatformBackend Backend { get; }
    public MemoryPreferences Preferences { get; }
    public string DataFolder { get; }
    public ControllerManager Registry { get; }

    public UserController Users => Registry.UserController!;
    public PopupController Popups => Registry.PopupController!;
    public ScriptedInput Input => (ScriptedInput)Backend.Input;

    public MenuUI Menu => EngineObject.FindObjectOfType<MenuUI>()!;
    public MainMenuPage MainPage => EngineObject.FindObjectOfType<MainMenuPage>()!;
    public LevelMapUI LevelMap => EngineObject.FindObjectOfType<LevelMapUI>()!;
    public MenuSceneController Controller => EngineObject.FindObjectOfType<MenuSceneController>()!;

    public IEnumerable<string> Problems => Log.Where(l => l.Kind is LogKind.Error or LogKind.Exception).Select(l => l.Message);

    /// <summary>Loads "MenuScene" and runs until the level map is filled and the strip has settled.</summary>
    public void OpenMenu()
    {
        SceneManager.LoadScene(MenuSceneTemplate.Name);
        StepUntil(() => EngineObject.FindObjectOfType<LevelMapUI>() is { IsFilled: true }, "the level map filled");
        Step(30);
    }

    /// <summary>The cells of the map now shown, each with the level it shows.</summary>
    public List<LevelMapItem> ShownCells() =>
        LevelMap.LevelScrollRect.PooledItems.Where(i => i.ActiveSelf).Select(i => i.GetComponent<LevelMapItem>()!).ToList();

    public void StepUntil(Func<bool> done, string what, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !done(); i++) StepFrame();
        Assert.True(done(), "never reached: " + what + "; problems: " + string.Join(" | ", Problems));
    }

    /// <summary>Presses at <paramref name="from"/> (screen pixels, y up), moves in even steps to <paramref name="to"/> over <paramref name="frames"/> frames, then lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Input.Press(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Input.Release();
        Step();
    }

    protected override void TearDown()
    {
        Host.Dispose();
        SDKConfig.UseServerTime = _useServerTimeWas;
        _statics.Restore();
        Global.IsNormal = true;
    }

    private void UseQuickMusic()
    {
        var assets = AddressableAssets.For(Host);
        foreach (var key in MusicLibrary.Keys)
        {
            var name = key[(key.LastIndexOf('/') + 1)..];
            assets.Register(AudioAssetProvider.AssetRoot + key + ".mp3", _ => new AudioClip(name, new float[4410], 1, 44100));
        }
    }
}
