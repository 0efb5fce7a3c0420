/*
 * Checks which UI object a pointer reaches and which events follow from it. The tests stack
 * canvases, buttons, images and labels, move or press the simulated pointer through UiTestKit, and
 * read the result from click lists, small recorder components, selection states or
 * EventSystem.Current. Draw order decides the hit: canvas order first, then the hierarchy within a
 * canvas. Pointer input takes effect when the kit steps, so a direct press, move or release is
 * followed by Step before anything is checked.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Events;

namespace Zembra3D.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// Centre of the 720 x 1280 window. Pointer Y runs upwards here, so adding (0, 300) points at
    /// something anchored 300 above the centre.
    /// </summary>
    private static readonly Vector2 Middle = new(360, 640);

    [Theory]
    [InlineData(0, 10, "upper")]
    [InlineData(10, 0, "lower")]
    [InlineData(3, 3, "upper")]
    public void The_topmost_canvas_takes_the_tap(int lowerOrder, int upperOrder, string expected)
    {
        using var kit = new UiTestKit();
        var clicks = new List<string>();
        FullScreenButton(kit.Canvas(lowerOrder, name: "Lower"), "lower", clicks);
        FullScreenButton(kit.Canvas(upperOrder, name: "Upper"), "upper", clicks);

        kit.Tap(Middle);

        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void Later_siblings_and_children_are_hit_before_earlier_ones()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var clicks = new List<string>();
        var back = FullScreenButton(canvas, "back", clicks);
        var child = UiFactory.CreateButton("Child", back.Transform, onClick: () => clicks.Add("child"));
        var front = UiFactory.CreateButton("Front", canvas.Transform, onClick: () => clicks.Add("front"));
        front.GetRectTransform().AnchoredPosition = new Vector2(0, 300);

        // The child lies on "back" at the centre and takes the first tap, "front" takes the second
        // at 300 above, and the third, 400 below, meets nothing but "back".
        kit.Tap(Middle);
        kit.Tap(Middle + new Vector2(0, 300));
        kit.Tap(Middle + new Vector2(0, -400));
        // Being first among its siblings does not put the child behind its own parent; the order
        // matters only between siblings.
        child.Transform.SetAsFirstSibling();
        front.Transform.SetAsFirstSibling();
        kit.Tap(Middle + new Vector2(0, 300));

        // The last tap: "Front" now comes before "Back" in sibling order, so "Back" covers it.
        Assert.Equal(["child", "front", "back", "back"], clicks);
    }

    [Fact]
    public void Canvas_groups_let_taps_through_or_disable_buttons()
    {
        using var kit = new UiTestKit();
        var clicks = new List<string>();
        FullScreenButton(kit.Canvas(0, name: "Lower"), "lower", clicks);
        var upper = FullScreenButton(kit.Canvas(10, name: "Upper"), "upper", clicks);
        var group = upper.GameObject.AddComponent<CanvasGroup>();

        // The group disables the button but still stops the pointer, so the tap reaches neither
        // canvas's button.
        group.Interactable = false;
        kit.Tap(Middle);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, upper.CurrentSelectionState);

        // Now the upper canvas no longer catches the pointer and the tap falls through to the
        // lower button.
        group.BlocksRaycasts = false;
        kit.Tap(Middle);
        Assert.Equal(["lower"], clicks);

        group.BlocksRaycasts = true;
        group.Interactable = true;
        // A button disabled by its own flag still takes the hit. The list keeps its single entry
        // because the lower button gets no second click.
        upper.Interactable = false;
        kit.Tap(Middle);
        Assert.Equal(["lower"], clicks);
    }

    [Fact]
    public void Pointer_over_ui_is_reported_for_the_board_and_invisible_blockers_count()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var bar = UiFactory.CreateImage("TopBar", canvas.Transform, Color.Clear, size: new Vector2(720, 100));
        // Anchored along the top edge and 100 high, the bar covers Y from 1180 to 1280, so the
        // pointer at 1250 lies on it.
        bar.RectTransform.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        var label = UiFactory.CreateLabel("Hint", canvas.Transform, "tap the board");
        var events = EventSystem.Current!;

        kit.Pointer.Press(new Vector2(360, 1250));
        kit.Step();
        // The bar is fully transparent and still counts: RaycastTarget decides this, not the
        // visible colour, as the last check shows by switching it off.
        Assert.True(events.IsPointerOverGameObject());
        kit.Pointer.Release();
        kit.Step();

        // The label takes no hits, so the board under it gets the tap.
        kit.Pointer.Press(UiTestKit.ScreenCenter(label.RectTransform));
        kit.Step();
        Assert.False(events.IsPointerOverGameObject());

        bar.RaycastTarget = false;
        kit.Pointer.MoveTo(new Vector2(360, 1250));
        kit.Step();
        Assert.False(events.IsPointerOverGameObject());
    }

    [Fact]
    public void A_press_released_elsewhere_does_not_click_and_enter_exit_follow_the_pointer()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var clicks = 0;
        var button = UiFactory.CreateButton("B", canvas.Transform, onClick: () => clicks++);
        var hover = button.GameObject.AddComponent<HoverRecorder>();

        kit.Pointer.MoveTo(Middle);
        kit.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        kit.Pointer.Press(Middle);
        kit.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        // Leaves the button while the pointer is still held, so the release lands on empty space.
        kit.Pointer.MoveTo(new Vector2(50, 50));
        kit.Step();
        kit.Pointer.Release();
        kit.Step();

        Assert.Equal(0, clicks);
        // Pressing does not raise a second enter; there is one pair for the whole visit.
        Assert.Equal(["enter", "exit"], hover.Events);
        // The press alone selected the button, so it stays selected although no click came of it.
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
        Assert.Same(button.GameObject, EventSystem.Current!.CurrentSelectedGameObject);

        // A tap on nothing clears the selection.
        kit.Tap(new Vector2(50, 50));
        Assert.Null(EventSystem.Current.CurrentSelectedGameObject);
    }

    [Fact]
    public void Clicks_bubble_to_the_nearest_handler_and_count_double_taps()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var counts = new List<int>();
        var panel = UiFactory.CreateImage("Panel", canvas.Transform, size: new Vector2(400, 400));
        var recorder = panel.GameObject.AddComponent<ClickRecorder>();
        recorder.Counts = counts;
        // The icon covers the centre of the panel and has no click handler, so the taps land on it
        // and the click must climb to the panel's recorder.
        UiFactory.CreateImage("Icon", panel.Transform, size: new Vector2(50, 50));

        kit.Tap(Middle);
        kit.Tap(Middle);
        // The pause is long enough to break the series: the first two taps count 1 and 2, and the
        // third starts again at 1.
        kit.Step(20);
        kit.Tap(Middle);

        Assert.Equal([1, 2, 1], counts);
    }

    /// <summary>
    /// Covers the whole canvas, so any tap inside the window can hit it. The name doubles as the
    /// entry written to the list on each click.
    /// </summary>
    private static Button FullScreenButton(Canvas canvas, string name, List<string> clicks)
    {
        var button = UiFactory.CreateButton(name, canvas.Transform, onClick: () => clicks.Add(name));
        button.GetRectTransform().StretchToParent();
        return button;
    }

    /// <summary>
    /// Records enter and exit in the order they arrive, so a test can check both their sequence and
    /// that neither repeats.
    /// </summary>
    private sealed class HoverRecorder : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = [];
        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");
        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }

    /// <summary>
    /// Stores the click count carried by each event instead of counting calls, which is what tells
    /// a double tap from two single ones.
    /// </summary>
    private sealed class ClickRecorder : Component, IPointerClickHandler
    {
        public List<int> Counts { get; set; } = [];
        public void OnPointerClick(PointerEventData eventData) => Counts.Add(eventData.ClickCount);
    }
}
