using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Scenes;
using Zembra3D.Level.Assets;
using Zembra3D.Level.Board;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;
using Zembra3D.Level.Saucer;
using Zembra3D.Level.Tables;
using Zembra3D.Shell;

namespace Zembra3D.Tests.Level;

/// <summary>
/// The board side of a gameplay scene on a headless engine: camera rig, walled board, level generation,
/// saucer and input, with a stand-in running level and a curtain that opens at once. Physics is
/// deterministic and the board's random draws are seeded. Records the board events it sees.
/// </summary>
internal sealed class BoardTestHost : IDisposable
{
    private readonly LevelTestHost _level = new();

    public BoardTestHost(int seed = 7)
    {
        BoardRandom.Reseed(seed);
        LoadAABundle.Instance.Picker = new ItemKindPicker(new Random(seed));
        PhysicsWorld.For(Host).Deterministic = true;
        Global.IsNormal = true;
        Registry = ControllerManager.Create();
        Session = new FakeLevelSession();
        Board = BoardSceneBuilder.Build(Session);
        Session.Ufo = Board.Ufo;
        EventConfig.EndToNewScene.Add(OpenCurtain);
        EventConfig.PreparePairMatch.Add(RecordPrepared);
        OrvelLevelModel.Instance.LoadLevelConfig(null);
        Step(2);
    }

    public EngineHost Host => _level.Host;
    public ControllerManager Registry { get; }
    public FakeLevelSession Session { get; }
    public BoardScene Board { get; }
    public LevelGeneratorController Generator => Board.Generator;
    public DivorUdezUfoController Ufo => Board.Ufo;
    public ScriptedInput Input => (ScriptedInput)Host.Backend.Input;

    /// <summary>Every list handed over by <see cref="EventConfig.PreparePairMatch"/>, copied when it came.</summary>
    public List<List<PairMatchItem>> Prepared { get; } = [];

    /// <summary>Every callback given to "open the curtain" (null when none was given).</summary>
    public List<Action?> CurtainCalls { get; } = [];

    public List<(LogKind Kind, string Message)> Log => _level.Log;

    public IEnumerable<string> PlayedSounds => ((HeadlessAudioDevice)Host.Audio).Played;

    public void Step(int frames = 1) => Host.Run(frames);

    public void StepUntil(Func<bool> done, int maxFrames = 600) => _level.StepUntil(done, maxFrames);

    /// <summary>Loads the table and prepares <paramref name="level"/> as the running level would.</summary>
    public void PrepareLevel(int level)
    {
        Board.Board.SetSideGroundsActive(level != 1);
        Board.Levels.PrepareLevel(level);
    }

    public IReadOnlyList<PairMatchItem> LiveItems() =>
        EngineObject.FindObjectsOfType<PairMatchItem>().Where(i => i.GameObject.ActiveInHierarchy && !i.IsDestroyedItem && !i.GameObject.IsPendingDestroy).ToList();

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Board.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        EventConfig.EndToNewScene.Remove(OpenCurtain);
        EventConfig.PreparePairMatch.Remove(RecordPrepared);
        // Components take their hub handlers away when destroyed; a disposed engine destroys nothing itself.
        foreach (var root in SceneManager.GetActiveScene().RootObjects.ToArray()) EngineObject.Destroy(root);
        EngineObject.Destroy(Registry.GameObject);
        Host.Step();
        _level.Dispose();
    }

    private void OpenCurtain(Action? opened)
    {
        CurtainCalls.Add(opened);
        opened?.Invoke();
    }

    private void RecordPrepared(List<PairMatchItem> items) => Prepared.Add([.. items]);
}
