using Zembra3D.Core;
using Zembra3D.Core.Storage;
using Zembra3D.Engine;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Storage;
using Zembra3D.Shell;
using Zembra3D.Shell.Scenes;

namespace Zembra3D.Tests.Shell;

/// <summary>
/// A headless engine for the shell's own pieces: a temporary data folder, an in-memory store, the
/// curtain's template, a first scene "T" and a recorded engine log. Puts back the statics it touches.
/// </summary>
internal sealed class ShellHost : IDisposable
{
    public const string FirstScene = "T";

    private readonly ShellStatics _statics = new();

    public ShellHost(double frameSeconds = 1.0 / 30.0, bool withCurtain = true, int width = 720, int height = 1280)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "zembra3d-shell-" + Guid.NewGuid().ToString("N"));
        Backend = HeadlessBackend.Create(width, height, frameSeconds);
        Host = new EngineHost(Backend, new EngineHostOptions { PersistentDataPath = DataFolder });
        EngineLog.Enabled = false;
        EngineLog.MessageLogged += Record;
        Preferences = new MemoryPreferences();
        GamePreferences.Use(Preferences);
        if (withCurtain) TransitionPageTemplate.Register(Host);
        Host.Scenes.Register(-1, EmptyScene.Name, EmptyScene.Build);
        Host.Scenes.Register(-1, FirstScene, _ => { });
        Host.OpenFirstScene(FirstScene);
    }

    public PlatformBackend Backend { get; }
    public EngineHost Host { get; }
    public MemoryPreferences Preferences { get; }
    public string DataFolder { get; }
    public List<(LogKind Kind, string Message)> Log { get; } = [];

    public IReadOnlyList<string> PlayedSounds => ((HeadlessAudioDevice)Host.Audio).Played;

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>Steps whole seconds of frame time.</summary>
    public void StepSeconds(float seconds) => Host.Run((long)Math.Ceiling(seconds * 30f));

    public void StepUntil(Func<bool> done, string what, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Host.Step();
        Assert.True(done(), "never reached: " + what + "; problems logged: " + string.Join(" | ", Log.Where(l => l.Kind != LogKind.Log).Select(l => l.Message)));
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        Host.Dispose();
        _statics.Restore();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private void Record(LogKind kind, string message, string stack)
    {
        lock (Log) Log.Add((kind, message));
    }
}
