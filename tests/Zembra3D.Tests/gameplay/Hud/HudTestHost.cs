/*
 * Sets up what the display tests share and gives them short ways to its parts. The constructor
 * opens an empty scene, then creates the registry, the camera and the display, hands the display
 * its session and runs one frame. Tests then advance time with Step or StepUntil, and disposing
 * the host ends the engine.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Storage;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Sdk;
using Zembra3D.Shell;

namespace Zembra3D.Tests.Gameplay.Hud;

/// <summary>
/// A headless 720 x 1280 engine with the registry (clock and audio), a board camera looking along +z
/// from the origin, the heads-up display built from its template and a stand-in level driving it.
/// Puts back the static switches it touches.
/// </summary>
internal sealed class HudTestHost : GameTestHost
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// switch is turned off.
    /// </summary>
    private readonly bool _sdkLogWas = SDKConfig.IsLog;

    public HudTestHost()
    {
        Backend = HeadlessBackend.Create(720, 1280);
        Host = new EngineHost(Backend);
        RecordLog();
        RefuseWebRequests();
        GamePreferences.Use(new MemoryPreferences());
        Global.GM = false;
        Global.IsNormal = true;
        SDKConfig.IsLog = false;
        Host.Scenes.Register(0, "Test", _ => { });
        Host.OpenFirstScene("Test");
        Registry = ControllerManager.Create();

        Camera = new GameObject("GameCamera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 10f;
        Ui = GameplayHudTemplate.Create(null, Camera);
        // The session has to be in place before the first frame, in which the display's components
        // may already read it.
        Ui.GamePlaySceneController = Session;
        StepFrame();
    }

    public PlatformBackend Backend { get; }
    public ControllerManager Registry { get; }
    public Camera Camera { get; }
    public GameplayUI Ui { get; }
    public HudCheckSession Session { get; } = new();

    public CountdownBarUI Countdown => Ui.CountdownBarUI;
    public GameplayStarBarUI StarBar => Ui.GameplayStarBarUI;
    public HeadlessAudioDevice Device => (HeadlessAudioDevice)Backend.Audio;

    /// <summary>
    /// Evaluated anew on each enumeration, so it reflects the log at the moment of the assertion.
    /// </summary>
    public IEnumerable<string> Errors => Log.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => e.Message);

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frame, and
    /// once more after the loop. It is called repeatedly and should have no side effects. The
    /// default limit is ten seconds of game time.
    /// </summary>
    public void StepUntil(Func<bool> done, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !done(); i++) StepFrame();
        Assert.True(done(), $"condition not met within {maxFrames} frames");
    }

    protected override void TearDown()
    {
        // Only the log switch goes back to its earlier value; the other two are set to fixed
        // defaults.
        SDKConfig.IsLog = _sdkLogWas;
        Global.GM = false;
        Global.IsNormal = true;
        Host.Dispose();
    }
}
