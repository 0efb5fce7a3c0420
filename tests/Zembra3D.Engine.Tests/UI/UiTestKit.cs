using System.Numerics;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.Tests.UI;

/// <summary>A headless host with scripted pointer and typed text, plus helpers to drive and draw UI.</summary>
internal sealed class UiTestKit : IDisposable
{
    private readonly TypingInput _input = new();

    public UiTestKit(int width = 720, int height = 1280)
    {
        EngineLog.Enabled = false;
        var b = HeadlessBackend.Create(width, height);
        Host = new EngineHost(new PlatformBackend
        {
            Window = b.Window,
            Input = _input,
            Renderer = b.Renderer,
            Audio = b.Audio,
            Clock = b.Clock,
            Text = b.Text,
            BeginFrame = b.BeginFrame,
        }, new EngineHostOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "zembra3d-tests", Guid.NewGuid().ToString("N")) });
        EngineLog.MessageLogged += OnLog;
    }

    public EngineHost Host { get; }

    public List<string> Errors { get; } = [];

    public ScriptedInput Pointer => _input.Scripted;

    public Canvas Canvas(int sortingOrder = 0, float match = 0f, string name = "Canvas") =>
        UiFactory.CreateCanvas(name, sortingOrder, matchWidthOrHeight: match);

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>Press, hold a frame, release: a tap at a screen point (origin bottom-left).</summary>
    public void Tap(Vector2 screen)
    {
        Pointer.Press(screen);
        Step();
        Pointer.Release();
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4, bool release = true)
    {
        Pointer.Press(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        if (!release) return;
        Pointer.Release();
        Step();
    }

    public void Type(string text)
    {
        _input.Typed = text;
        Step();
    }

    /// <summary>Draws every overlay in order into a fresh list.</summary>
    public DrawList2D Draw()
    {
        Canvas_ForceUpdate();
        var list = new DrawList2D();
        foreach (var overlay in RenderRegistry.For(Host).SortedOverlays()) overlay.Draw(list);
        return list;
    }

    public void Canvas_ForceUpdate() => CanvasUpdateRegistry.For(Host).PerformUpdate();

    /// <summary>The screen point (origin bottom-left) at the centre of a rect transform on an overlay canvas.</summary>
    public static Vector2 ScreenCenter(RectTransform rt)
    {
        var c = rt.GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
    }

    /// <summary>Ends the host; a UI that logged an error or exception fails the test here.</summary>
    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLog;
        Host.Dispose();
        Assert.True(Errors.Count == 0, "UI logged errors: " + string.Join(" | ", Errors));
    }

    private void OnLog(LogKind kind, string message, string stack)
    {
        if (kind is LogKind.Error or LogKind.Exception) Errors.Add(message);
    }

    private sealed class TypingInput : IInputSource
    {
        public ScriptedInput Scripted { get; } = new();
        public string Typed { get; set; } = "";

        public void Poll(InputSnapshot into)
        {
            Scripted.Poll(into);
            into.TypedText = Typed;
            Typed = "";
        }
    }
}
