using Zembra3D;
using Zembra3D.Desktop;
using Zembra3D.DevTools;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Raylib;
using Zembra3D.Engine.Storage;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

// Spare cores compile ahead what the last start compiled; the web API, the pictures and the record readers
// get ready on worker threads while the window opens; the game is pointed at the web API before its first frame.
var dataFolder = DataFolders.DefaultPersistentDataPath();
// Before anything reads or writes the folder: a second game on it would undo the first one's saves.
using var folderLock = DataFolderLock.Take(dataFolder);
if (folderLock.HeldElsewhere)
{
    Console.Error.WriteLine($"Zembra3D is already running with the data folder {dataFolder}; this start leaves it alone and ends.");
    return 3;
}
// The compile profile is read on a worker too: the window's thread goes straight on to open the window.
_ = Task.Run(() => Zembra3D.Shell.Startup.EarlyStart.UseJitProfile(dataFolder));
// A start that goes through the boot scene opens the device store on a worker meanwhile (a check scene keeps its own in memory).
if (options.Scene is null) _ = Zembra3D.Core.Storage.GamePreferences.OpenAhead(dataFolder);
var early = Task.Run(() =>
{
    var webApi = EmbeddedWebApi.StartUnlessConfigured(dataFolder, inBackground: !options.IsRecorded);
    Zembra3D.Shell.Startup.EarlyStart.Begin(dataFolder);
    return webApi;
});

if (options.Headless)
{
    using var headlessWebApi = early.GetAwaiter().GetResult();
    using var host = new EngineHost(HeadlessBackend.Create());
    return RunGame(host, options, pace: options.Until is not null) ? 0 : 1;
}

using var backend = new RaylibBackend(options.Width, options.Height, "Zembra3D", GameSetup.ReferenceAspect, GameSetup.TextCorpus(),
    enableAudio: !options.Mute, fixedStepSeconds: options.IsRecorded ? 1.0 / 30.0 : null);
using var webApi = early.GetAwaiter().GetResult();
using (var host = new EngineHost(backend.Platform))
{
    // The window paces its own frames, so only the headless run needs pacing.
    if (!RunGame(host, options, pace: false)) return 1;
    if (options.ScreenshotPath is { } path)
    {
        if (!host.Backend.Renderer.SaveScreenshot(path))
        {
            Console.Error.WriteLine($"Could not write the screenshot to {path}.");
            return 1;
        }
        Console.WriteLine($"Screenshot written to {Path.GetFullPath(path)}");
    }
}
return 0;

static bool RunGame(EngineHost host, DesktopOptions options, bool pace)
{
    using var quitSignals = QuitSignals.Listen(host);
    if (options.Developer) Zembra3D.Core.Framework.FrameworkConfig.DeveloperMode = true;
    if (options.IsRecorded) RepeatableRun.Apply(host, options.Seed, fixDeviceClock: options.Scene is not null);
    GameSetup.Register(host);
    var scene = options.Scene ?? GameSetup.FirstScene;
    if (!host.Scenes.IsRegistered(scene))
    {
        Console.Error.WriteLine($"No scene named '{scene}'. Known scenes: {string.Join(", ", host.Scenes.RegisteredNames)}");
        return false;
    }
    host.OpenFirstScene(scene);
    if (options.Until is not { } milestone)
    {
        host.Run(options.Frames ?? long.MaxValue);
        return true;
    }
    var run = MilestoneRun.Wait(host, milestone, TimeSpan.FromSeconds(options.TimeoutSeconds), options.Frames ?? long.MaxValue, pace);
    if (run.Reached)
    {
        Console.WriteLine($"Reached '{milestone.ToString().ToLowerInvariant()}' after {run.Frames} frames ({run.Elapsed.TotalSeconds:0.0} s).");
        return true;
    }
    Console.Error.WriteLine($"Did not reach '{milestone.ToString().ToLowerInvariant()}' within {options.TimeoutSeconds:0.#} s ({run.Frames} frames); the active scene is '{host.Scenes.ActiveScene.Name}'.");
    return false;
}
