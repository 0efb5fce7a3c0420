/*
 * Checks a pooled vertical list that covers up to ten million rows with a handful of item objects.
 * CreateList wires a list onto a ListHost and hands it an item template; a test then calls Setup,
 * moves the view by drag, normalized position or snap, and inspects the outcome. AssertViewCovered
 * is the shared check: it works out each item's place from its index alone, so it does not lean on
 * the list's own layout results. The list's fields have to be filled before Setup, and Step runs
 * frames where the list must settle or follow.
 */
using System.Numerics;
using Zembra3D.Core.Lists;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Tests.Core.Lists;

/// <summary>
/// The pooled vertical list on a 1000-high viewport: items 100 x 190 with spacing 10 (row pitch 200,
/// column pitch 110, so 5 rows fit), anchored at the content's top centre, and markers one row pitch
/// beyond the viewport's edges.
/// </summary>
public sealed class VantVerticalScrollRectPoolControllerTests
{
    private const float ViewHeight = 1000;
    /// <summary>
    /// Item height 190 plus spacing 10; the literals in CreateList, RowY and AssertViewCovered
    /// depend on the same sizes and must change with it.
    /// </summary>
    private const float Pitch = 200;

    /// <summary>
    /// With the defaults a long list pools 9 rows: the 5 that fit the viewport plus a buffer of 2
    /// on either side.
    /// </summary>
    private static VantVerticalScrollRectPoolController CreateList(ListHost host, int perRow = 1, int buffer = 2, int showOffset = 0, bool snake = false)
    {
        var list = host.Scroll.GameObject.AddComponent<VantVerticalScrollRectPoolController>();
        list._scrollRect = host.Scroll;
        list._scrollContainer = host.Content;
        list._itemSize = new Vector2(100, 190);
        list._itemSpacing = new Vector2(10, 10);
        list._itemSizePerColumn = perRow;
        list._groupBufferSize = buffer;
        list._groupShowOffset = showOffset;
        list._isConsecutiveLayout = snake;
        list._scrollTopCheckTransform = Marker("TopCheck", host.Scroll.Viewport!, 1, Pitch);
        list._scrollBottomCheckTransform = Marker("BottomCheck", host.Scroll.Viewport!, 0, -Pitch);
        // The list makes its items through this delegate, so the RecordingPoolItem added here is
        // what lets the checks read which index an object was bound to.
        list._scrollItemTemplate = new Prefab("PoolItem", parent =>
        {
            var rt = UiFactory.CreateObject("PoolItem", parent);
            rt.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 190));
            rt.GameObject.AddComponent<RecordingPoolItem>();
            return rt.GameObject;
        });
        return list;
    }

    /// <summary>
    /// Ties the marker to an edge of the viewport (1 is the top, 0 the bottom) and not to the
    /// content, so it stays put while rows scroll past. Offset 200 from edge 1 lies above the view,
    /// -200 from edge 0 below it.
    /// </summary>
    private static Transform Marker(string name, RectTransform viewport, float edge, float offset)
    {
        var rt = UiFactory.CreateObject(name, viewport);
        rt.SetLayout(new Vector2(0.5f, edge), new Vector2(0.5f, edge), new Vector2(0.5f), new Vector2(0, offset), new Vector2(10, 10));
        return rt;
    }

    /// <summary>
    /// Centre of a row below the content's top: 10 of spacing, half the item height (95), then one
    /// pitch per row. Row 0 is at -105 and row 1 at -305.
    /// </summary>
    private static float RowY(int row) => -(95 + 10 + Pitch * row);

    /// <summary>
    /// Every row the viewport overlaps is pooled with each of its items shown and bound to its index,
    /// and every shown item sits where its index belongs (snake order on odd rows when asked).
    /// </summary>
    private static void AssertViewCovered(ListHost host, VantVerticalScrollRectPoolController list, int total, int perRow = 1, bool snake = false)
    {
        // A repeated index would mean two objects bound to the same item, for instance after a row
        // was moved but not rebound.
        var shown = host.ActiveChildren<RecordingPoolItem>();
        Assert.Equal(shown.Count, shown.Select(i => i.Index).Distinct().Count());
        foreach (var item in shown)
        {
            Assert.InRange(item.Index, 0, total - 1);
            var row = item.Index / perRow;
            // With 3 per row, item 3 opens row 1: column 0 normally, column 2 in snake order.
            // Columns are centred on x = 0, so those are x = -110 and x = 110.
            var column = snake && row % 2 == 1 ? perRow - 1 - item.Index % perRow : item.Index % perRow;
            var at = item.GetRectTransform().AnchoredPosition;
            Assert.Equal(RowY(row), at.Y, 2);
            Assert.Equal(110 * (column - (perRow - 1) * 0.5f), at.X, 2);
        }
        var y = host.ScrollY;
        var rows = (total + perRow - 1) / perRow;
        var byIndex = shown.Select(i => i.Index).ToHashSet();
        // The range is one row too wide at both ends on purpose; the overlap test in the loop
        // decides exactly. At scroll 9600 it spans rows 47 to 54, of which 48 to 52 are checked.
        var firstRow = Math.Max(0, (int)(y / Pitch) - 1);
        var lastRow = Math.Min(rows - 1, (int)((y + ViewHeight) / Pitch) + 1);
        for (var row = firstRow; row <= lastRow; row++)
        {
            var top = 10 + Pitch * row;
            // Rows that merely touch an edge do not count as visible: row 47 ends at 9600, just
            // where a view at 9600 begins.
            if (top >= y + ViewHeight || top + 190 <= y) continue;
            Assert.InRange(row, list._topGroupIndex, list._bottomGroupIndex);
            // The last row may be short, so the count is capped at the total and its empty places
            // are not expected to show.
            for (var i = row * perRow; i < Math.Min(total, row * perRow + perRow); i++)
                Assert.True(byIndex.Contains(i), $"item {i} of row {row} is not shown at scroll {y}");
        }
    }

    /// <summary>
    /// First case: start row 49 less the offset of 1 puts row 48 on top, so the scroll is 48 * 200
    /// = 9600 and the pool runs from 48 - 2 to 52 + 2. Second: 10 rows are 2000 high, so scrolling
    /// ends at 1000, and nine rows ending at 9 begin at 1. Third: item 7 with 3 per row lies in row
    /// 7 / 3 = 2, hence 400.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, 49, 10_000_000, 46, 54, 9600f)]
    [InlineData(1, 0, false, 9, 10, 1, 9, 1000f)]   // near the end: the view goes to the bottom and the pool stops at row 9
    [InlineData(3, 0, true, 7, 30, 0, 8, 400f)]
    [InlineData(1, 0, false, 0, 3, 0, 2, 0f)]       // fewer rows than the pool
    public void Setup_places_the_view_at_the_start_row_and_pools_only_the_rows_around_it(
        int perRow, int showOffset, bool snake, int start, int total, int top, int bottom, float scrollY)
    {
        using var host = new ListHost(ViewHeight);
        var list = CreateList(host, perRow, buffer: 2, showOffset, snake);

        list.Setup(start, total);

        Assert.Equal(5, list._visibleGroupSize);
        Assert.Equal((top, bottom), (list._topGroupIndex, list._bottomGroupIndex));
        Assert.Equal((bottom - top + 1) * perRow, list.PooledItems.Count);
        Assert.Equal(scrollY, host.ScrollY, 2);
        AssertViewCovered(host, list, total, perRow, snake);
        // Idle frames must not shift the view or recycle rows wrongly after the first placement.
        host.Step(5);
        AssertViewCovered(host, list, total, perRow, snake);
    }

    [Theory]
    [InlineData(false, -110f)]
    [InlineData(true, 110f)]
    public void Odd_rows_run_right_to_left_with_snake_numbering_and_a_part_row_still_shows(bool snake, float lastItemX)
    {
        using var host = new ListHost(ViewHeight);
        var list = CreateList(host, perRow: 3, snake: snake);

        list.Setup(0, 10);

        // Pool entries 3 to 5 are row 1; sorting them by x gives the indices as read from left to
        // right.
        var row1 = list.PooledItems.Skip(3).Take(3).OrderBy(i => i.GetRectTransform().AnchoredPosition.X)
            .Select(i => i.GetComponent<RecordingPoolItem>()!.Index);
        Assert.Equal(snake ? [5, 4, 3] : [3, 4, 5], row1);
        // 10 items make 4 rows; the last holds item 9 alone and the places of 10 and 11 stay empty.
        Assert.Equal(12, list.PooledItems.Count);
        var shown = host.ActiveChildren<RecordingPoolItem>();
        Assert.Equal(Enumerable.Range(0, 10), shown.Select(i => i.Index).Order());
        // Item 9 is alone in row 3, an odd row, so snake order starts it at the right-hand column.
        Assert.Equal(lastItemX, shown.Single(i => i.Index == 9).GetRectTransform().AnchoredPosition.X, 2);
    }

    [Fact]
    public void Scrolling_either_way_moves_rows_to_the_other_end_without_making_objects()
    {
        const int total = 1000;
        using var host = new ListHost(ViewHeight);
        var list = CreateList(host);
        list.Setup(0, total);
        host.Step();
        var objects = host.ChildObjects;
        Assert.Equal(9, objects);

        // Position 1 is the top and 0 the bottom. The scroll range is 200000 - 1000 = 199000, so
        // the steps vary from about 100 (half a row) to jumps of hundreds of rows, far beyond the
        // 9 pooled ones.
        foreach (var position in new[] { 0.5f, 0.4995f, 0.501f, 0.2f, 0f, 0.7f, 1f })
        {
            host.Scroll.VerticalNormalizedPosition = position;
            host.Step();
            AssertViewCovered(host, list, total);
            if (position == 1f) Assert.Equal(0, list._topGroupIndex);
            if (position == 0f) Assert.Equal(total - 1, list._bottomGroupIndex);
        }
        foreach (var dy in new[] { 700f, 300f, -450f, 900f, -200f })
        {
            host.Drag(dy);
            AssertViewCovered(host, list, total);
        }
        // A quick fling moves the content by several rows a frame, then comes to rest.
        host.Drag(600, steps: 2, settleFrames: 200);
        // The fling must have died out, so that the coverage check below looks at a view at rest.
        Assert.Equal(Vector2.Zero, host.Scroll.Velocity);
        AssertViewCovered(host, list, total);

        // Equal to the count before any scrolling: rows were reused, none created or lost.
        Assert.Equal(objects, host.ChildObjects);
    }

    [Fact]
    public void Snapping_jumps_to_a_row_and_the_pool_follows_at_once()
    {
        const int total = 10_000_000;
        using var host = new ListHost(ViewHeight);
        var list = CreateList(host);
        list.Setup(0, total);
        host.Step();

        list.SnapToGroup(5000, false);
        Assert.Equal(5000 * Pitch, host.ScrollY, 1);
        // No frame has run since the snap, so the pool must already have moved by the time
        // SnapToGroup returns.
        AssertViewCovered(host, list, total);
        host.Step(3);
        AssertViewCovered(host, list, total);

        // A short move back of two rows, no more than the buffer, in contrast to the long jump
        // before it.
        list.SnapToGroup(4998, false);
        AssertViewCovered(host, list, total);

        // With true, group 0 brings the pool to the far end, to row 9,999,999.
        list.SnapToGroup(0, true);
        host.Step();
        Assert.Equal(total - 1, list._bottomGroupIndex);
        AssertViewCovered(host, list, total);
        Assert.Equal(9, host.ChildObjects);
    }

    [Fact]
    public void A_snap_past_the_end_stops_where_the_content_ends()
    {
        using var host = new ListHost(ViewHeight);
        var list = CreateList(host);
        list.Setup(0, 30);

        list.SnapToGroup(28, false);

        // Row 28 would need a scroll of 5600, but 30 rows are 6000 high and leave at most 5000.
        Assert.Equal(30 * Pitch - ViewHeight, host.ScrollY, 2);
        AssertViewCovered(host, list, 30);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void An_empty_or_negative_count_makes_no_items(int total)
    {
        using var host = new ListHost(ViewHeight);
        var list = CreateList(host);
        list._topPadding = 15;
        list._bottomPadding = 25;

        // The start index 5 lies outside an empty list and must do no harm; the drag then shows
        // that scrolling creates nothing either.
        list.Setup(5, total);
        host.Drag(300);

        Assert.Empty(list.PooledItems);
        Assert.Equal(0, list.TotalItemSize);
        // With no rows, only the paddings remain: 15 + 25.
        Assert.Equal(40, host.Content.SizeDelta.Y, 3);
        Assert.Equal(0, host.ChildObjects);
    }

    [Fact]
    public void A_second_setup_replaces_the_pool_and_clear_destroys_it()
    {
        using var host = new ListHost(ViewHeight);
        var list = CreateList(host);
        list.Setup(0, 100);
        host.Step();

        list.Setup(40, 50);
        host.Step();
        // Nine and not eighteen: the first pool's objects are gone once the frame has passed.
        Assert.Equal(9, host.ChildObjects);
        AssertViewCovered(host, list, 50);

        list.Clear();
        // Scrolling after Clear must not bring items back.
        host.Scroll.VerticalNormalizedPosition = 0.3f;
        host.Step();
        Assert.Empty(list.PooledItems);
        Assert.Equal(0, host.ChildObjects);
    }
}
