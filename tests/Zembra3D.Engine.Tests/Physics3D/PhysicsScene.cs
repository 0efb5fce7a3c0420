using System.Numerics;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;

namespace Zembra3D.Engine.Tests.Physics3D;

/// <summary>
/// A headless host with deterministic physics and builders for the usual test scenes: a floor, a walled
/// board, boxes. Frames are 1/30 s, fixed steps 0.02 s. Any exception the engine logs fails the test when
/// the scene is disposed.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly List<string> _errors = [];

    public PhysicsScene()
    {
        Host = new EngineHost(HeadlessBackend.Create());
        World = PhysicsWorld.For(Host);
        World.Deterministic = true;
        EngineLog.MessageLogged += OnLog;
    }

    public EngineHost Host { get; }

    public PhysicsWorld World { get; }

    /// <summary>Inner half width of the walled board made by <see cref="Board"/>.</summary>
    public float BoardHalfWidth { get; private set; }

    public void RunSeconds(float seconds) => Host.Run((long)Math.Ceiling(seconds * 30));

    public GameObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A floor whose top face is y = 0.</summary>
    public GameObject Floor(float halfWidth = 10f, int layer = 0) =>
        StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(halfWidth * 2, 1, halfWidth * 2), layer);

    /// <summary>A floor (top at y = 0) and four walls around a square of <paramref name="halfWidth"/>.</summary>
    public void Board(float halfWidth = 2f, float wallHeight = 3f)
    {
        BoardHalfWidth = halfWidth;
        const float t = 0.5f;
        Floor(halfWidth + t);
        var y = wallHeight / 2;
        StaticBox("WallLeft", new Vector3(-halfWidth - t / 2, y, 0), new Vector3(t, wallHeight, halfWidth * 2 + 2 * t));
        StaticBox("WallRight", new Vector3(halfWidth + t / 2, y, 0), new Vector3(t, wallHeight, halfWidth * 2 + 2 * t));
        StaticBox("WallFar", new Vector3(0, y, halfWidth + t / 2), new Vector3(halfWidth * 2, wallHeight, t));
        StaticBox("WallNear", new Vector3(0, y, -halfWidth - t / 2), new Vector3(halfWidth * 2, wallHeight, t));
    }

    public Rigidbody DynamicBox(string name, Vector3 position, float size = 1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return body;
    }

    /// <summary>Hands over the errors logged so far (so a test can expect them) and forgets them.</summary>
    public List<string> TakeErrors()
    {
        var taken = _errors.ToList();
        _errors.Clear();
        return taken;
    }

    public bool IsInsideBoard(Vector3 p) =>
        MathF.Abs(p.X) < BoardHalfWidth && MathF.Abs(p.Z) < BoardHalfWidth && p.Y > 0f;

    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLog;
        Host.Dispose();
        if (_errors.Count > 0) throw new InvalidOperationException("The engine logged errors: " + string.Join("; ", _errors));
    }

    private void OnLog(LogKind kind, string message, string stack)
    {
        if (kind is LogKind.Exception or LogKind.Error) _errors.Add(message);
    }
}
