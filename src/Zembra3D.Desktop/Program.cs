using Zembra3D;
using Zembra3D.Desktop;
using Zembra3D.Engine;
using Zembra3D.Engine.Raylib;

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

if (options.Headless)
{
    using var host = new EngineHost(HeadlessBackend.Create());
    return RunGame(host, options) ? 0 : 1;
}

using var backend = new RaylibBackend(options.Width, options.Height, "Zembra3D", GameSetup.ReferenceAspect, GameSetup.TextCorpus(), enableAudio: !options.Mute);
using (var host = new EngineHost(backend.Platform))
{
    if (!RunGame(host, options)) return 1;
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

static bool RunGame(EngineHost host, DesktopOptions options)
{
    using var webApi = EmbeddedWebApi.StartUnlessConfigured(host);
    using var quitSignals = QuitSignals.Listen(host);
    if (options.Developer) Zembra3D.Core.FrameworkConfig.DeveloperMode = true;
    GameSetup.Register(host);
    var scene = options.Scene ?? GameSetup.FirstScene;
    if (!host.Scenes.IsRegistered(scene))
    {
        Console.Error.WriteLine($"No scene named '{scene}'. Known scenes: {string.Join(", ", host.Scenes.RegisteredNames)}");
        return false;
    }
    host.OpenFirstScene(scene);
    host.Run(options.Frames ?? long.MaxValue);
    return true;
}
