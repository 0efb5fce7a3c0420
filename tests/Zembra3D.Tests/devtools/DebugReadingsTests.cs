/*
 * Checks the figures and window behaviour of the debug tools: window clamping, frame rate, memory
 * text and the resource viewer. Pure calculations are called directly with numbers, while the
 * displays run as components in a LegacyHost whose frames move the clock. Viewer tests build the
 * panel through Viewer, feed it made-up assets from Info or pointer events from Drag, and read its
 * texts, rows and position. The target frame rate and the viewer's Inst are static, so a test that
 * changes them has to put them back or close the viewer.
 */
using System.Numerics;
using Zembra3D.DevTools.Debug;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Events;

namespace Zembra3D.Tests.DevTools;

public class DebugReadingsTests
{
    [Theory]
    [InlineData(900f, 10f, 400f, 10f)]
    [InlineData(-500f, 10f, 3f, 10f)]
    [InlineData(10f, -40f, 10f, 0f)]
    [InlineData(10f, 2000f, 10f, 750f)]
    public void A_dragged_window_keeps_part_of_itself_on_screen(float x, float y, float ex, float ey)
    {
        // On a 450 by 800 screen, x = 900 is held at 450 - 50 = 400 and y = 2000 at 800 - 50 =
        // 750. At x = -500 the result is 120 - 117 = 3, which leaves the right edge at 120. A
        // negative y stops at 0.
        var clamped = DebugUISimpleContainer.Clamp(new Rect(x, y, 117, 30), 450, 800, new Vector4(50, 50, 120, 0));
        Assert.Equal(ex, clamped.X);
        Assert.Equal(ey, clamped.Y);
    }

    [Fact]
    public void The_frame_rate_reads_nothing_after_a_reset_and_never_more_than_the_target()
    {
        using var env = new LegacyHost();
        var target = Application.TargetFrameRate;
        try
        {
            Application.TargetFrameRate = 30;
            var fps = new GameObject("FPS").AddComponent<FPSDisplay>();
            fps.ResetTimer();
            Assert.Equal(0, fps.averageFPS);
            // The counters are written by hand and no frame is run, so the component cannot change
            // them. 201 frames in one second read as 200, one less than the count. A target of 30
            // caps that, and a target of 0 means no cap.
            fps.frames = 201;
            fps.addUpFrame = 1f;
            Assert.Equal(30, fps.averageFPS);
            Application.TargetFrameRate = 0;
            Assert.Equal(200, fps.averageFPS);
        }
        finally
        {
            Application.TargetFrameRate = target;
        }
    }

    [Fact]
    public void The_memory_text_waits_for_its_first_second_then_is_rebuilt_at_most_once_a_second()
    {
        using var env = new LegacyHost();
        var memory = new GameObject("Memory").AddComponent<MemoryDisplay>();
        // The running time goes 0.9, 1.2, 1.8, 2.4 s. The first rebuild falls between 0.9 and 1.2,
        // none comes by 1.8, and the second is there by 2.4.
        env.Seconds(0.9f);
        Assert.Equal(0, memory.Rebuilds);
        Assert.Equal("", memory.memoryString);
        env.Seconds(0.3f);
        Assert.Equal(1, memory.Rebuilds);
        env.Seconds(0.6f);
        Assert.Equal(1, memory.Rebuilds);
        env.Seconds(0.6f);
        Assert.Equal(2, memory.Rebuilds);
        Assert.StartsWith("Total Allocated: ", memory.memoryString);
        Assert.EndsWith("Core\nCPU ", memory.memoryString);
    }

    [Fact]
    public void Small_assets_count_in_the_total_without_rows_and_a_total_under_a_rounded_megabyte_reads_in_kilobytes()
    {
        using var env = new LegacyHost();
        var viewer = Viewer(env);
        var small = Enumerable.Range(0, 3).Select(i => Info(2f)).ToList();
        viewer.LoadItems(small);
        env.Step();
        Assert.Equal(0, viewer.scroller!.Content!.ChildCount);
        Assert.Equal("Total: 6 kb", viewer.totalMemory!.Text);

        // Loading replaces the earlier list, so the total is 1434 + 1 = 1435 kb and not 6 more.
        // That is about 1.4 mb and still reads in kilobytes, while 3000 kb is about 2.93 mb and
        // reads as 3 mb. The 1 kb asset counts but gets no row.
        viewer.LoadItems([Info(1434f), Info(1f)]);
        env.Step();
        Assert.Equal(1, viewer.scroller.Content.ChildCount);
        Assert.Equal("Total: 1435 kb", viewer.totalMemory.Text);
        viewer.LoadItems([Info(3000f)]);
        Assert.Equal("Total: 3 mb", viewer.totalMemory.Text);
    }

    [Theory]
    [InlineData(256, 200, true)]
    [InlineData(256, 256, false)]
    public void A_texture_that_is_no_power_of_two_is_marked(int width, int height, bool npot)
    {
        var text = ResourceViewerController.Describe(new Texture2D(width, height, "pic"), 1f);
        Assert.StartsWith($"pic, {width}x{height} RGBA32", text);
        Assert.Equal(npot, text.EndsWith(" npot"));
        Assert.DoesNotContain(" mip", text);
    }

    [Fact]
    public void The_viewer_stays_once_opened_lists_the_textures_and_the_loader_closes_it_again()
    {
        using var env = new LegacyHost();
        var loader = new GameObject("Tools").AddComponent<ToolLoader>();
        var picture = new Texture2D(128, 128, "ViewerCheckPicture");
        loader.InitResourceViewer();
        env.Step(5);
        Assert.NotNull(loader.rViewer);
        Assert.False(loader.rViewer!.IsDestroyed);
        var viewer = ResourceViewerController.Inst!;
        Assert.Contains(viewer.TextureList, i => ReferenceEquals(i.obj, picture));
        // 128 × 128 pixels at 4 bytes are 65536 bytes, or 64 kb.
        Assert.Equal("64 kb", ResourceItemCtrl.SizeText(ResourceViewerController.EstimateObjectSize(picture)));

        // The same call works as a toggle: with a viewer open it closes it, and the static Inst is
        // empty a frame later.
        loader.InitResourceViewer();
        env.Step();
        Assert.Null(ResourceViewerController.Inst);
        GC.KeepAlive(picture);
    }

    [Fact]
    public void A_drag_that_would_push_a_corner_off_screen_leaves_the_panel_where_it_was()
    {
        using var env = new LegacyHost();
        var viewer = Viewer(env);
        var rect = viewer.Transform.GetRectTransform();
        var before = rect.AnchoredPosition;
        Drag(viewer, new Vector2(360, 640), new Vector2(360, 660));
        Assert.NotEqual(before, rect.AnchoredPosition);
        var moved = rect.AnchoredPosition;
        // A move 1640 to the right is refused as a whole. The panel keeps its last accepted
        // position and is not slid to the nearest edge, which is why the comparison is with moved.
        Drag(viewer, new Vector2(360, 640), new Vector2(2000, 640));
        Assert.Equal(moved, rect.AnchoredPosition);
    }

    private static void Drag(ResourceViewerController viewer, Vector2 from, Vector2 to)
    {
        // Calls the handlers in the order of a real drag, with a single move from start to end, so
        // the panel sees the whole distance at once.
        var system = EventSystem.For(EngineHost.Require());
        viewer.OnBeginDrag(PointerAt(system, from));
        viewer.OnDrag(PointerAt(system, to));
        viewer.OnEndDrag(PointerAt(system, to));
    }

    private static PointerEventData PointerAt(EventSystem system, Vector2 position)
    {
        var data = new PointerEventData(system);
        // Reflection sets the position even where the setter is not public, and nameof makes a
        // renamed property a compile error.
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.Position))!.SetValue(data, position);
        return data;
    }

    private static ResourceViewerController.ObjectInfo Info(float kb) => new(0, new object(), "thing", 0, kb, null);

    private static ResourceViewerController Viewer(LegacyHost env)
    {
        var root = ResourceViewerTemplate.Create(null);
        env.Step();
        var viewer = root.GetComponentInChildren<ResourceViewerController>()!;
        // The panel, a little smaller than the screen, so it has room to move.
        viewer.Transform.GetRectTransform().SizeDelta = new Vector2(500, 700);
        // A frame runs after the resize, so the new size is in force before a test drags the panel
        // or loads items.
        env.Step();
        return viewer;
    }
}
