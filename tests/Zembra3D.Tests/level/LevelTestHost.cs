using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Storage;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tables;

namespace Zembra3D.Tests.Level;

/// <summary>
/// A headless engine with an empty scene, an in-memory preferences store and a fresh level model;
/// records the engine log and puts the normal-mode switch and the template hook back when it ends.
/// </summary>
internal sealed class LevelTestHost : GameTestHost
{
    private readonly bool _wasNormal = Global.IsNormal;
    private readonly bool _gameLogWasOn = Utility.Debug.IsLogGame;

    public LevelTestHost()
    {
        OrvelLevelModel.ResetInstance();
        Host = new EngineHost(HeadlessBackend.Create());
        GamePreferences.Use(Preferences);
        Host.Scenes.Register(0, "Test", _ => { });
        Host.OpenFirstScene("Test");
        Utility.Debug.IsLogGame = true;
        RecordLog();
    }

    public MemoryPreferences Preferences { get; } = new();

    public IEnumerable<string> Warnings => Log.Where(l => l.Kind == LogKind.Warning).Select(l => l.Message);

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Host.Step();
        Assert.True(done(), $"condition not met within {maxFrames} frames");
    }

    protected override void TearDown()
    {
        Utility.Debug.IsLogGame = _gameLogWasOn;
        Global.IsNormal = _wasNormal;
        ItemTemplateFactory.Configure = null;
        OrvelLevelModel.ResetInstance();
        Host.Dispose();
    }
}
