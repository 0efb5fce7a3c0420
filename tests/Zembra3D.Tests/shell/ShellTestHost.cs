using Zembra3D.Content.Sounds;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile;
using Zembra3D.Profile.GameSettings;
using Zembra3D.Profile.Lives;
using Zembra3D.Sdk;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Tests.Shell;

/// <summary>
/// A headless engine with the controller registry (clock, audio, player record in memory, settings,
/// lives and the popup queue), a test scene open, and the engine log recorded. Puts back the static
/// switches it touches.
/// </summary>
internal sealed class ShellTestHost : GameTestHost
{
    private readonly bool _developerWas = FrameworkConfig.DeveloperMode;
    private readonly bool _sdkLogWas = SDKConfig.IsLog;
    private readonly bool _useServerTimeWas = SDKConfig.UseServerTime;

    public ShellTestHost()
    {
        Backend = HeadlessBackend.Create();
        Host = new EngineHost(Backend);
        RecordLog();
        RefuseWebRequests();
        Preferences = new MemoryPreferences();
        GamePreferences.Use(Preferences);
        SDKConfig.UseServerTime = false;
        Global.GM = false;
        Global.IsNormal = true;
        Host.Scenes.Register(0, "Test", _ => { });
        Host.OpenFirstScene("Test");

        Registry = ControllerManager.Create();
        var go = Registry.GameObject;
        Config = go.GetOrAddComponent<ConfigController>();
        Config.SetDefaultValues();
        Users = go.AddComponent<UserController>();
        Users.UseControllers(null, Registry.TimeController, Config);
        Users.InitUser(null);
        Lives = go.AddComponent<LifeController>();
        Lives.UseControllers(Registry.TimeController, Users);
        Settings = go.AddComponent<SettingsController>();
        Popups = PopupController.Require();
        StepFrame();
    }

    public PlatformBackend Backend { get; }
    public MemoryPreferences Preferences { get; }
    public ControllerManager Registry { get; }
    public ConfigController Config { get; }
    public UserController Users { get; }
    public LifeController Lives { get; }
    public SettingsController Settings { get; }
    public PopupController Popups { get; }
    public AudioController Audio => Registry.AudioController;
    public HeadlessAudioDevice Device => (HeadlessAudioDevice)Backend.Audio;

    public ScriptedInput Input => (ScriptedInput)Backend.Input;

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="maxFrames"/>).</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 120)
    {
        for (var i = 0; i < maxFrames && !done(); i++) StepFrame();
        Assert.True(done(), "the condition was not reached in time");
    }

    /// <summary>
    /// Serves the music tracks as short silent clips of the same names, so tests need not wait for
    /// the synthesiser; the audio controller cannot tell the difference.
    /// </summary>
    public void UseQuickMusic()
    {
        var assets = AddressableAssets.For(Host);
        foreach (var key in MusicLibrary.Keys)
        {
            var name = key[(key.LastIndexOf('/') + 1)..];
            assets.Register(AudioAssetProvider.AssetRoot + key + ".mp3", _ => new AudioClip(name, new float[4410], 1, 44100));
        }
    }

    /// <summary>Presses the back key and runs the frame that reads it.</summary>
    public void Back()
    {
        Input.TapKey(KeyCode.Escape);
        StepFrame();
    }

    /// <summary>Runs until the popup queue has shown its popup and its scale-in has ended.</summary>
    public T WaitForPopup<T>() where T : Popup
    {
        StepUntil(() => Popups.GetCurrentActivePopup() is T { IsHiding: false });
        Step(12);
        return (T)Popups.GetCurrentActivePopup()!;
    }

    public IEnumerable<string> Errors => Log.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => e.Message);

    protected override void TearDown()
    {
        FrameworkConfig.DeveloperMode = _developerWas;
        SDKConfig.IsLog = _sdkLogWas;
        SDKConfig.UseServerTime = _useServerTimeWas;
        Global.GM = false;
        Global.IsNormal = true;
        Host.Dispose();
    }
}
