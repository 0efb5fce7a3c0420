using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Level.Assets;
using Zembra3D.Level.Board;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tables;
using Zembra3D.Shell;

namespace Zembra3D.Bench.Board;

/// <summary>
/// The board side of a gameplay scene on a headless engine, built the way the level tests build it:
/// in-memory preferences, the level table loaded, the controller registry, the walled board with its
/// generator and saucer, a stand-in running level and a curtain that opens at once. Physics is
/// deterministic and the board's random draws are seeded, so every run drops the same pile.
/// </summary>
internal sealed class BenchBoardHost : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "zembra3d-bench-" + Guid.NewGuid().ToString("N"));
    private readonly List<List<PairMatchItem>> _prepared = [];

    public BenchBoardHost(int seed)
    {
        EngineLog.Enabled = false;
        Utility.Debug.IsLogGame = false;
        Directory.CreateDirectory(_dataFolder);
        Host = new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = _dataFolder });
        GamePreferences.Use(new MemoryPreferences());
        Host.Scenes.Register(0, "Bench", _ => { });
        Host.OpenFirstScene("Bench");

        BoardRandom.Reseed(seed);
        LoadAABundle.Instance.Picker = new ItemKindPicker(new Random(seed));
        Physics = PhysicsWorld.For(Host);
        Physics.Deterministic = true;
        Global.IsNormal = true;
        Registry = ControllerManager.Create();
        Session = new BenchLevelSession();
        Board = BoardSceneBuilder.Build(Session);
        Session.Ufo = Board.Ufo;
        EventConfig.EndToNewScene.Add(OpenCurtain);
        EventConfig.PreparePairMatch.Add(RecordPrepared);
        OrvelLevelModel.Instance.LoadLevelConfig(null);
        Host.Run(2);
    }

    public EngineHost Host { get; }
    public PhysicsWorld Physics { get; }
    public ControllerManager Registry { get; }
    public BenchLevelSession Session { get; }
    public BoardScene Board { get; }

    /// <summary>The items handed over once the drop was over and the saucer had left; null before.</summary>
    public IReadOnlyList<PairMatchItem>? HandedOver => _prepared.Count > 0 ? _prepared[^1] : null;

    /// <summary>Prepares <paramref name="level"/> as the running level would.</summary>
    public void PrepareLevel(int level)
    {
        Board.Board.SetSideGroundsActive(level != 1);
        Board.Levels.PrepareLevel(level);
    }

    public void Dispose()
    {
        EventConfig.EndToNewScene.Remove(OpenCurtain);
        EventConfig.PreparePairMatch.Remove(RecordPrepared);
        // Components take their hub handlers away when destroyed; a disposed engine destroys nothing itself.
        foreach (var root in SceneManager.GetActiveScene().RootObjects.ToArray()) EngineObject.Destroy(root);
        EngineObject.Destroy(Registry.GameObject);
        Host.Step();
        ItemTemplateFactory.Configure = null;
        Host.Dispose();
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static void OpenCurtain(Action? opened) => opened?.Invoke();

    private void RecordPrepared(List<PairMatchItem> items) => _prepared.Add([.. items]);
}
