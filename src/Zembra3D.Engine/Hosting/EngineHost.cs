using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Engine.Hosting;

/// <summary>
/// Owns one running game: its clock, input, scenes, components, routines and systems, over a platform
/// backend. There is one current host per process (game code reaches it through the static facades);
/// tests create a fresh host for each case.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly List<IEngineSystem> _systems = [];
    private readonly Dictionary<Type, object> _services = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(double At, EngineObject Target)> _delayedDestroys = [];

    public EngineHost(PlatformBackend backend, EngineHostOptions? options = null)
    {
        Backend = backend;
        Time = new GameTime();
        Input = new InputState();
        Screen = new ScreenState(backend.Window);
        Application = new ApplicationState(
            backend.Window,
            options?.PersistentDataPath ?? DataFolders.DefaultPersistentDataPath(),
            options?.SystemLanguage ?? DataFolders.DetectLanguage());
        Components = new ComponentRegistry();
        Routines = new RoutineScheduler(this);
        Prefabs = new PrefabRegistry();
        MainThread = new MainThreadQueue();
        // Web answers complete on this host's frame thread.
        Web.WebRequest.DefaultQueue = MainThread;
        Current = this;
        Scenes = new SceneDirector(this);
        Application.TargetFrameRate = 30;
    }

    /// <summary>The host game code is running in, or null outside a game.</summary>
    public static EngineHost? Current { get; private set; }

    public PlatformBackend Backend { get; }
    public GameTime Time { get; }
    public InputState Input { get; }
    public ScreenState Screen { get; }
    public ApplicationState Application { get; }
    public SceneDirector Scenes { get; }
    public ComponentRegistry Components { get; }
    public RoutineScheduler Routines { get; }
    public PrefabRegistry Prefabs { get; }
    public MainThreadQueue MainThread { get; }
    public ITextMeasurer Text => Backend.Text;
    public IAudioDevice Audio => Backend.Audio;
    public bool IsRunning { get; private set; } = true;

    /// <summary>The current host; throws with a clear message when there is none.</summary>
    public static EngineHost Require() =>
        Current ?? throw new InvalidOperationException("No engine host is running: create an EngineHost before using scene objects.");

    public void AddSystem(IEngineSystem system)
    {
        _systems.Add(system);
        SetService(system.GetType(), system);
    }

    public T? GetSystem<T>() where T : class => GetService<T>();

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Returns the service of type <typeparamref name="T"/>, creating and registering it on first use.</summary>
    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        if (GetService<T>() is { } existing) return existing;
        var made = create();
        if (made is IEngineSystem system) _systems.Add(system);
        SetService(made);
        return made;
    }

    /// <summary>
    /// As <see cref="GetOrAddService{T}(Func{T})"/>, with the host handed to <paramref name="create"/>: a
    /// static lambda then captures nothing, so a lookup that finds the service allocates nothing.
    /// </summary>
    public T GetOrAddService<T>(Func<EngineHost, T> create) where T : class
    {
        if (GetService<T>() is { } existing) return existing;
        var made = create(this);
        if (made is IEngineSystem system) _systems.Add(system);
        SetService(made);
        return made;
    }

    private void SetService(Type type, object service) => _services[type] = service;

    /// <summary>Opens a registered scene at once (the first scene of a run).</summary>
    public void OpenFirstScene(string name) => Scenes.LoadNow(name);

    /// <summary>Runs one whole frame.</summary>
    public void Step()
    {
        if (!IsRunning) return;
        Current = this;
        Backend.BeginFrame?.Invoke();
        MainThread.Drain();
        Time.BeginFrame(Backend.Clock.Now);
        Input.Update(Backend.Input);
        SyncFocus();

        Components.RunPendingStarts();
        var steps = Time.TakeFixedSteps();
        for (var i = 0; i < steps; i++) RunFixedStep();

        RunSystems(SystemPhase.EarlyUpdate);
        Components.RunUpdate();
        Routines.StepFrame();
        RunSystems(SystemPhase.Update);
        Components.RunLateUpdate();
        RunSystems(SystemPhase.LateUpdate);

        Backend.Audio.Update();
        try
        {
            Backend.Renderer.Render(this);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
        Routines.StepEndOfFrame();

        ProcessDestroys();
        Scenes.ProcessPending();
        Time.EndFrame();

        if (Application.IsQuitRequested || Backend.Window.CloseRequested) Shutdown();
    }

    /// <summary>Runs frames until quit or the window closes, or until <paramref name="maxFrames"/> frames ran.</summary>
    public void Run(long maxFrames = long.MaxValue)
    {
        for (long i = 0; i < maxFrames && IsRunning; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (var i = 0; i < maxFrames && IsRunning; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused) return;
        Application.IsPaused = paused;
        Components.Broadcast(c => c.OnApplicationPause(paused));
    }

    /// <summary>Ends the run: components get their quit call once.</summary>
    public void Shutdown()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Components.Broadcast(static c => c.OnApplicationQuit());
    }

    public void Dispose()
    {
        Shutdown();
        foreach (var s in _services.Values.OfType<IDisposable>().Distinct().ToArray())
            if (!ReferenceEquals(s, this)) s.Dispose();
        if (Current == this) Current = null;
    }

    /// <summary>Game objects made on this host so far (a frame that makes or tears down none is a quiet frame).</summary>
    public long GameObjectsCreated { get; internal set; }

    /// <summary>Game objects torn down on this host so far.</summary>
    public long GameObjectsDestroyed { get; private set; }

    internal void ScheduleDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0)
        {
            _delayedDestroys.Add((Time.TimeSinceStart + delaySeconds, target));
            return;
        }
        if (target.IsPendingDestroy) return;
        target.IsPendingDestroy = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Tears an object down at once (scene unloads use this).</summary>
    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go:
                TeardownTree(go);
                break;
            case Transform t:
                TeardownTree(t.GameObject);
                break;
            case Component c:
                TeardownComponent(c);
                c.GameObject.RemoveComponentForDestroy(c);
                break;
        }
    }

    private void RunFixedStep()
    {
        Time.InFixedTimeStep = true;
        Components.RunFixedUpdate();
        RunSystems(SystemPhase.FixedStep);
        Time.InFixedTimeStep = false;
        Time.CompleteFixedStep();
        Routines.StepAfterFixed();
    }

    // Runs every frame: the lambda lives in its own method, so its closure is made only when focus changes.
    private void SyncFocus()
    {
        var focused = Backend.Window.IsFocused;
        if (focused == Application.IsFocused) return;
        Application.IsFocused = focused;
        BroadcastFocus(focused);
    }

    private void BroadcastFocus(bool focused) => Components.Broadcast(c => c.OnApplicationFocus(focused));

    private void ProcessDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At > Time.TimeSinceStart) continue;
            ScheduleDestroy(_delayedDestroys[i].Target, 0);
            _delayedDestroys.RemoveAt(i);
        }
        // OnDestroy may destroy more objects; they go in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var target = _destroyQueue[i];
            if (!target.IsDestroyed) DestroyNow(target);
        }
        _destroyQueue.Clear();
    }

    private void TeardownTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        GameObjectsDestroyed++;
        Routines.StopAllOn(go);
        using (var children = new ListSnapshot<Transform>(go.Transform.Children))
            for (var i = 0; i < children.Count; i++) TeardownTree(children[i].GameObject);
        using (var components = new ListSnapshot<Component>(go.Components))
            for (var i = 0; i < components.Count; i++) TeardownComponent(components[i]);
        go.IsDestroyed = true;
        go.IsPendingDestroy = false;
        if (go.Transform.Parent is not null) go.Transform.DetachFromParentForDestroy();
        else go.Scene?.RemoveRoot(go);
    }

    private void TeardownComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Routines.StopAll(c);
        if (c.IsEnabledCalled) Components.CallDisable(c);
        if (c.IsAwake && c is not Transform)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
        c.IsDestroyed = true;
        c.IsPendingDestroy = false;
        Components.Unregister(c);
    }

    private enum SystemPhase
    {
        FixedStep,
        EarlyUpdate,
        Update,
        LateUpdate,
    }

    // A switch rather than method-group delegates, so a frame allocates nothing here.
    private void RunSystems(SystemPhase phase)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.FixedStep: s.FixedStep(); break;
                    case SystemPhase.EarlyUpdate: s.EarlyUpdate(); break;
                    case SystemPhase.Update: s.Update(); break;
                    case SystemPhase.LateUpdate: s.LateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
            }
        }
    }
}
