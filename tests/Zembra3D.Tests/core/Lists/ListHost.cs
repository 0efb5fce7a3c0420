using System.Numerics;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Tests.Core.Lists;

/// <summary>
/// A headless host with a canvas and a 600-wide scroll view of the given height in the middle of the
/// 720 x 1280 screen, scripted drags, and a check that nothing logged an error.
/// </summary>
internal sealed class ListHost : IDisposable
{
    private readonly bool _wasEnabled = EngineLog.Enabled;

    public ListHost(float viewHeight, MovementType movement = MovementType.Elastic)
    {
        EngineLog.Enabled = false;
        EngineLog.MessageLogged += Record;
        Host = new EngineHost(HeadlessBackend.Create(720, 1280));
        Host.Scenes.Register(0, "Lists", _ => { });
        Host.OpenFirstScene("Lists");
        var canvas = UiFactory.CreateCanvas("Canvas");
        Scroll = UiFactory.CreateScrollView("List", canvas.Transform, new Vector2(600, viewHeight));
        Scroll.MovementType = movement;
        Host.Step();
    }

    public EngineHost Host { get; }
    public ScrollRect Scroll { get; }
    public RectTransform Content => Scroll.Content!;
    public ScriptedInput Pointer => (ScriptedInput)Host.Backend.Input;
    public List<string> Errors { get; } = [];

    /// <summary>The content's scroll offset: 0 at the top, growing as the list scrolls up.</summary>
    public float ScrollY => Content.AnchoredPosition.Y;

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>Drags from the middle of the screen by <paramref name="dy"/> pixels (positive drags the content up) and lets it settle.</summary>
    public void Drag(float dy, int steps = 6, int settleFrames = 90)
    {
        var from = new Vector2(360, 640 - dy / 2);
        Pointer.Press(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Pointer.MoveTo(from + new Vector2(0, dy * i / steps));
            Step();
        }
        Pointer.Release();
        Step(settleFrames);
    }

    /// <summary>Every active child of the content with a <typeparamref name="T"/>.</summary>
    public List<T> ActiveChildren<T>() where T : class =>
        Content.Children.Where(c => c.GameObject.ActiveSelf && !c.GameObject.IsPendingDestroy)
            .Select(c => c.GameObject.GetComponent<T>()).OfType<T>().ToList();

    public int ChildObjects => Content.Children.Count(c => !c.GameObject.IsPendingDestroy);

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        EngineLog.Enabled = _wasEnabled;
        Host.Dispose();
        Assert.True(Errors.Count == 0, "the list logged errors: " + string.Join(" | ", Errors));
    }

    private void Record(LogKind kind, string message, string stack)
    {
        if (kind is LogKind.Error or LogKind.Exception) Errors.Add(message);
    }
}
