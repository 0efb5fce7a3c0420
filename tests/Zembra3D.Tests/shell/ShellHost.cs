using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Storage;
using Zembra3D.Shell.Scenes;

namespace Zembra3D.Tests.Shell;

/// <summary>
/// A headless engine for the shell's own pieces: a temporary data folder, an in-memory store, the
/// curtain's template, a first scene "T" and a recorded engine log. Puts back the statics it touches.
/// </summary>
internal sealed class ShellHost : GameTestHost
{
    public const string FirstScene = "T";

    private readonly ShellStatics _statics = new();

    public ShellHost(double frameSeconds = 1.0 / 30.0, bool withCurtain = true, int width = 720, int height = 1280)
    {
        DataFolder = MakeDataFolder("zembra3d-shell-");
        Backend = HeadlessBackend.Create(width, height, frameSeconds);
        Host = new EngineHost(Backend, new EngineHostOptions { PersistentDataPath = DataFolder });
        RecordLog();
        Preferences = new MemoryPreferences();
        GamePreferences.Use(Preferences);
        if (withCurtain) TransitionPageTemplate.Register(Host);
        Host.Scenes.Register(-1, EmptyScene.Name, EmptyScene.Build);
        Host.Scenes.Register(-1, FirstScene, _ => { });
        Host.OpenFirstScene(FirstScene);
    }

    public PlatformBackend Backend { get; }
    public MemoryPreferences Preferences { get; }
    public string DataFolder { get; }

    public IReadOnlyList<string> PlayedSounds => ((HeadlessAudioDevice)Host.Audio).Played;

    /// <summary>Steps whole seconds of frame time.</summary>
    public void StepSeconds(float seconds) => Host.Run((long)Math.Ceiling(seconds * 30f));

    public void StepUntil(Func<bool> done, string what, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Host.Step();
        Assert.True(done(), "never reached: " + what + "; problems logged: " + string.Join(" | ", Log.Where(l => l.Kind != LogKind.Log).Select(l => l.Message)));
    }

    protected override void TearDown()
    {
        Host.Dispose();
        _statics.Restore();
    }
}
