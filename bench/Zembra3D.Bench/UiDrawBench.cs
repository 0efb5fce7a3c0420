/*
 * Times repeated redraws of one static UI canvas on the headless backend and reports the samples
 * with the bytes allocated per draw. The scene callback builds the canvas and hands it out through
 * a captured variable, so the scene must be opened before the canvas is cast to its drawer. Host
 * steps and untimed draws then come before the measured loop, which reuses a single draw list
 * throughout.
 */
using System.Diagnostics;
using System.Numerics;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Bench;

/// <summary>
/// Cost of drawing a 200-widget screen: laying out and emitting the 2D draw list of a canvas with
/// 100 sliced images and 100 labels, as the backend asks for every frame.
/// </summary>
public static class UiDrawBench
{
    public static void Run()
    {
        EngineLog.Enabled = false;
        using var host = new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = Path.GetTempPath() });
        Canvas? canvas = null;
        host.Scenes.Register(0, "Bench", _ =>
        {
            canvas = UiFactory.CreateCanvas("Bench");
            var texture = new Texture2D(64, 64, "panel");
            var sprite = new Sprite(texture, new RectInt(0, 0, 64, 64), new Vector4(16, 16, 16, 16));
            for (var i = 0; i < 100; i++)
            {
                var image = UiFactory.CreateImage($"cell{i}", canvas.Transform, sprite: sprite, size: new Vector2(120, 60));
                image.Type = ImageType.Sliced;
                // Five columns by twenty rows around the anchor: i = 0 lands at (-260, -620) and i
                // = 99 at (260, 558).
                image.RectTransform.AnchoredPosition = new Vector2((i % 5 - 2) * 130, (i / 5 - 10) * 62);
                var label = UiFactory.CreateLabel("label", image.Transform, $"Item {i}", 22);
                label.RectTransform.StretchToParent();
            }
        });
        host.OpenFirstScene("Bench");
        for (var i = 0; i < 30; i++) host.Step();

        var list = new DrawList2D();
        var drawer = (IOverlayDrawer)canvas!;
        // Untimed draws keep first-call costs, such as JIT compilation, out of the samples.
        for (var i = 0; i < 200; i++) { list.Clear(); drawer.Draw(list); }
        const int runs = 2000;
        var samples = new double[runs];
        // Read after the samples array is created, so that array is not counted as drawing cost.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            list.Clear();
            drawer.Draw(list);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
        BenchReport.Print("draw a 200-widget screen", samples, $"{list.Commands.Count} commands, {allocated:F0} B allocated per draw");
    }
}
