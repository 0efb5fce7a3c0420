/*
 * Tests a scroll view end to end: tap versus drag, clipping, and the clamped and elastic movement
 * types with inertia. ListFixture builds the same list for the tests and steps once so that the
 * content has its height before a pointer touches it. Dragging upwards raises ContentY from 0 at
 * the top to 400 at the end, which is the 1000 of content less the 600 of viewport. The normalized
 * position runs the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Layout;

namespace Zembra3D.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 400 x 600 vertical list in the middle of the screen with 10 rows of 100 (content 1000 high).</summary>
    private sealed class ListFixture
    {
        public ListFixture(UiTestKit kit, MovementType movement)
        {
            var canvas = kit.Canvas();
            Scroll = UiFactory.CreateScrollView("List", canvas.Transform, new Vector2(400, 600));
            Scroll.MovementType = movement;
            var layout = Scroll.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
            layout.ChildForceExpandHeight = false;
            // Rows keep their own height of 100, and the fitter below sums them into 1000. Letting
            // the group control or expand heights would alter the scroll range that the tests
            // count on.
            layout.ChildControlHeight = false;
            Scroll.Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (var i = 0; i < 10; i++)
            {
                // The click handler needs its own copy: a for loop shares one variable among its
                // closures, so capturing i would make any click record 10.
                var index = i;
                var row = UiFactory.CreateButton("Row" + i, Scroll.Content, "row " + i, () => Clicks.Add(index), new Vector2(400, 100));
                Rows.Add(row);
            }
            kit.Step();
        }

        public ScrollRect Scroll { get; }
        public List<Button> Rows { get; } = [];
        public List<int> Clicks { get; } = [];
        public float ContentY => Scroll.Content!.AnchoredPosition.Y;
    }

    [Fact]
    public void A_small_move_still_clicks_and_a_drag_past_the_threshold_scrolls_instead()
    {
        using var kit = new UiTestKit();
        var list = new ListFixture(kit, MovementType.Clamped);
        Assert.Equal(1000, list.Scroll.Content!.Rect.Height, 3);
        var row1 = UiTestKit.ScreenCenter(list.Rows[1].GetRectTransform());

        // Six pixels stay under the drag threshold, so the press still counts as a click and the
        // content doesn't move. That also leaves row 1 in place for the second drag from the same
        // point.
        kit.Drag(row1, row1 + new Vector2(0, 6), steps: 2);
        Assert.Equal([1], list.Clicks);
        Assert.Equal(0, list.ContentY, 3);

        kit.Drag(row1, row1 + new Vector2(0, 120), steps: 4);
        Assert.Equal([1], list.Clicks);
        // The bound is below the full 120 because part of the drag may be used up in crossing the
        // threshold.
        Assert.True(list.ContentY > 100, $"content moved {list.ContentY}");
        // The selection comes from the first click. It also shows that the row isn't left in a
        // pressed state after its press turned into a scroll.
        Assert.Equal(SelectionState.Selected, list.Rows[1].CurrentSelectionState);
    }

    [Fact]
    public void Clipped_rows_take_no_taps_and_the_viewport_clips_drawing()
    {
        using var kit = new UiTestKit();
        var list = new ListFixture(kit, MovementType.Clamped);
        // Row 7 lies below the 600-high viewport.
        var hidden = UiTestKit.ScreenCenter(list.Rows[7].GetRectTransform());
        kit.Tap(hidden);
        Assert.Empty(list.Clicks);

        var draw = kit.Draw();
        var clip = draw.Commands.Single(c => c.Kind == Rendering.DrawCommandKind.PushClip).ClipRect;
        // The viewport is centred: (720 - 400) / 2 = 160 and (1280 - 600) / 2 = 340. Row 6 starts
        // exactly at its lower edge, which leaves rows 0 to 5 to draw.
        Assert.Equal(new Vector4(160, 340, 400, 600), clip);
        // Rows wholly outside the clip are not emitted: 6 visible rows, each a quad and a caption.
        Assert.Equal(6, draw.Commands.Count(c => c.Kind == Rendering.DrawCommandKind.Text));
    }

    [Fact]
    public void Clamped_content_stops_at_its_ends()
    {
        using var kit = new UiTestKit();
        var list = new ListFixture(kit, MovementType.Clamped);
        var start = new Vector2(360, 640);

        kit.Drag(start, start - new Vector2(0, 200));
        Assert.Equal(0, list.ContentY, 3);
        Assert.Equal(1, list.Scroll.VerticalNormalizedPosition, 3);

        // The 900 of drag is more than the 400 of range, so the content has to stop at its end.
        // The steps afterwards would reveal any drift.
        kit.Drag(start, start + new Vector2(0, 900));
        kit.Step(60);
        Assert.Equal(400, list.ContentY, 2);
        Assert.Equal(0, list.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Elastic_content_stretches_less_than_the_drag_and_springs_back()
    {
        using var kit = new UiTestKit();
        var list = new ListFixture(kit, MovementType.Elastic);
        var start = new Vector2(360, 640);

        // The pointer is kept down, because letting go would start the spring before the stretch
        // is read.
        kit.Drag(start, start - new Vector2(0, 200), release: false);
        var pulled = list.ContentY;
        // Negative means pulled below the top. The range demands a visible stretch that is clearly
        // less than the 200 dragged.
        Assert.InRange(pulled, -190, -20);

        kit.Pointer.Release();
        kit.Step(30);
        Assert.Equal(0, list.ContentY, 1);
        // Exact zero is expected, so the spring has to come to rest and not just creep ever
        // closer.
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
    }

    [Fact]
    public void A_fling_coasts_then_stops_and_reports_its_positions()
    {
        using var kit = new UiTestKit();
        var list = new ListFixture(kit, MovementType.Elastic);
        var positions = new List<float>();
        list.Scroll.OnValueChanged.AddListener(p => positions.Add(p.Y));
        var start = new Vector2(360, 500);

        // A drag of 150 ends well inside the range of 400, so the movement after release is
        // inertia and not the spring.
        kit.Drag(start, start + new Vector2(0, 150), steps: 3);
        var atRelease = list.ContentY;
        Assert.True(list.Scroll.Velocity.Y > 0, "a fling keeps moving");
        kit.Step(5);
        Assert.True(list.ContentY > atRelease, "coasts after release");
        kit.Step(200);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        Assert.InRange(list.ContentY, 0, 400.01f);
        Assert.NotEmpty(positions);
        Assert.Equal(list.Scroll.VerticalNormalizedPosition, positions[^1], 3);

        list.Scroll.VerticalNormalizedPosition = 0.5f;
        // Half of the 400 range is 200. The setter takes effect at once, without a Step.
        Assert.Equal(200, list.ContentY, 2);
        list.Scroll.StopMovement();
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
    }
}
