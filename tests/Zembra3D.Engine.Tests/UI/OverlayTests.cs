/*
 * Exercises what is drawn and hit on top of, or clipped by, other UI: debug windows, nested
 * canvases, world-space text and masks. The tests drive the pointer through the kit and then
 * inspect click counters and the draw list. Two y directions meet here: pointer input counts up
 * from the bottom of the 1280-high screen, while draw commands and debug window rects count down
 * from the top. Expected positions therefore often appear as 1280 minus a window y.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Debug;
using Zembra3D.Engine.UI.Events;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Engine.Tests.UI;

public sealed class OverlayTests
{
    [Fact]
    public void Debug_windows_take_their_clicks_and_drag_by_the_title()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var uiClicks = 0;
        // This button covers the whole canvas, so a click that leaks through the debug window
        // shows up in uiClicks.
        UiFactory.CreateButton("Under", canvas.Transform, onClick: () => uiClicks++).GetRectTransform().StretchToParent();
        var gui = DebugGui.For(kit.Host);
        var rect = new Rect(100, 100, 300, 200);
        var clicks = 0;
        var flag = false;
        // Window returns the rect after dragging, and it has to be stored and passed in again next
        // time. Without the assignment the window would not keep its new place.
        gui.Gui += () => rect = gui.Window(7, rect, "Cheats", () =>
        {
            gui.BeginHorizontal();
            if (gui.Button("Go")) clicks++;
            flag = gui.Toggle(flag, "God mode");
            gui.EndHorizontal();
            gui.Label("below");
        });
        kit.Step();

        // "Go" sits at the content origin (106, 130) in window pixels; input is bottom-left based.
        var go = new Vector2(115, 1280 - 140);
        kit.Pointer.Press(go);
        // Press and release are stepped separately so that the pointer can be queried while it is
        // held down over the window.
        kit.Step();
        Assert.True(EventSystem.Current!.IsPointerOverGameObject());
        kit.Pointer.Release();
        kit.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(0, uiClicks);

        // The drag starts 10 below the window's top, in the title and above the content that
        // begins at 130. It goes 100 right and, as input y falls from 1170 to 1120, 50 down, which
        // takes the rect from (100, 100) to (200, 150).
        kit.Drag(new Vector2(150, 1280 - 110), new Vector2(250, 1280 - 160));
        Assert.Equal(new Rect(200, 150, 300, 200), rect);
        Assert.Equal(0, uiClicks);

        var commands = kit.Draw().Commands;
        Assert.Contains(commands, c => c.Kind == DrawCommandKind.PushClip && c.ClipRect == new Vector4(200, 150, 300, 200));
        // The list is compared in order: title first, then the controls as the callback issues
        // them. The button underneath has no caption and so adds no text.
        Assert.Equal(["Cheats", "Go", "God mode", "below"], commands.Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.Text));
        Assert.Equal(DebugGui.DebugSortingOrder, RenderRegistry.For(kit.Host).SortedOverlays().Last().SortingOrder);

        // Outside the window the UI gets the tap again.
        kit.Tap(new Vector2(600, 200));
        Assert.Equal(1, uiClicks);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_draws_and_hits_on_its_own()
    {
        using var kit = new UiTestKit();
        var clicks = new List<string>();
        var low = kit.Canvas(0, name: "Low");
        var mid = kit.Canvas(10, name: "Mid");
        UiFactory.CreateButton("Low", low.Transform, onClick: () => clicks.Add("low"), color: Color.Red).GetRectTransform().StretchToParent();
        UiFactory.CreateButton("Mid", mid.Transform, onClick: () => clicks.Add("mid"), color: Color.Green).GetRectTransform().StretchToParent();
        var nestedObject = UiFactory.CreateObject("Nested", low.Transform);
        // Sorting is set before the canvas is attached, so it joins the object with its override
        // already in place.
        var nested = new Canvas { OverrideSorting = true, SortingOrder = 50 };
        nestedObject.GameObject.AddComponent(nested);
        UiFactory.CreateButton("Top", nestedObject, onClick: () => clicks.Add("nested"), color: Color.Blue);
        kit.Step();

        // The centre is covered by the nested button, whose order of 50 beats 10. At (50, 50) only
        // the two stretched buttons remain, and mid lies over low.
        kit.Tap(new Vector2(360, 640));
        kit.Tap(new Vector2(50, 50));
        Assert.Equal(["nested", "mid"], clicks);

        // Drawn low, mid, then the nested canvas (a tapped button keeps a faint selected tint, so compare hues).
        var hues = kit.Draw().Vertices.Where((_, i) => i % 6 == 0).Select(v => v.Color.R > 128 ? "red" : v.Color.G > 128 ? "green" : "blue");
        Assert.Equal(["red", "green", "blue"], hues);

        // Without the override the nested canvas falls back into its parent's order of 0, below
        // mid at 10, so the same tap at the centre now reaches mid.
        nested.OverrideSorting = false;
        kit.Step();
        kit.Tap(new Vector2(360, 640));
        Assert.Equal("mid", clicks[^1]);
    }

    [Fact]
    public void World_text_follows_its_object_through_the_main_camera()
    {
        using var kit = new UiTestKit();
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var holder = new GameObject("Score");
        // The camera keeps its default position and the object lies straight ahead on its z axis,
        // so the text is centred on the screen at (360, 640).
        holder.Transform.Position = new Vector3(0, 0, 10);
        var text = holder.AddComponent<TextMesh>();
        text.Text = "+10";
        text.PixelSize = 40;

        var command = kit.Draw().Commands.Single(c => c.Kind == DrawCommandKind.Text);
        Assert.Equal("+10", command.Text);
        Assert.Equal(40, command.FontSize, 3);
        // Three glyphs of 0.54 em at 40 pixels are 64.8 wide and the line is 48 high. Centring
        // takes off half of each, which puts the command's top-left at (327.6, 616).
        Assert.Equal(360 - 3 * 0.54f * 40 / 2, command.Position.X, 2);
        Assert.Equal(640 - 1.2f * 40 / 2, command.Position.Y, 2);

        // At z = -5 the object is behind the camera, where the projection must yield no text at
        // all.
        holder.Transform.Position = new Vector3(0, 0, -5);
        Assert.DoesNotContain(kit.Draw().Commands, c => c.Kind == DrawCommandKind.Text);
    }

    [Fact]
    public void Nested_masks_clip_to_their_intersection()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var outer = UiFactory.CreateImage("Outer", canvas.Transform, size: new Vector2(200, 200));
        outer.GameObject.AddComponent<RectMask2D>();
        var inner = UiFactory.CreateImage("Inner", outer.Transform, size: new Vector2(200, 200));
        // The offset is up and to the right, so in window pixels the inner rect spans x 360 to 560
        // and y 440 to 640. The outer one spans 260 to 460 and 540 to 740, leaving a shared 100 x
        // 100 square at (360, 540).
        inner.RectTransform.AnchoredPosition = new Vector2(100, 100);
        var mask = inner.GameObject.AddComponent<Mask>();
        mask.ShowMaskGraphic = false;
        UiFactory.CreateImage("Content", inner.Transform, size: new Vector2(50, 50));

        var list = kit.Draw();

        var clips = list.Commands.Where(c => c.Kind == DrawCommandKind.PushClip).Select(c => c.ClipRect).ToList();
        Assert.Equal([new Vector4(260, 540, 200, 200), new Vector4(360, 540, 100, 100)], clips);
        // Pops must match the two pushes, or a clip would stay in force for whatever is drawn
        // next.
        Assert.Equal(2, list.Commands.Count(c => c.Kind == DrawCommandKind.PopClip));
        // The outer image and the content draw; the mask's own graphic is hidden.
        Assert.Equal(12, list.Vertices.Count);
    }
}
