/*
 * Checks which rows of a TableView have cells, where those cells sit and what they show while the
 * list is scrolled, reloaded, cleared or locked. Each test builds a ListHost, adds a table through
 * CreateTable, sets its data and steps a frame before looking. AssertCellsMatchView is the shared
 * check: it compares the live cells with RowsInView, which works out the expected rows without
 * asking the table. Disposing the host also fails the test if an error was logged.
 */
using System.Numerics;
using Zembra3D.Core.Lists;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Tests.Core.Lists;

/// <summary>
/// The recycled table view on a 500-high viewport: paddings and row spacing 10, so with 100-high cells
/// the row pitch is 110 and a row counts as in view while it overlaps the viewport grown by 10 each way.
/// </summary>
public sealed class TableViewTests
{
    private const float ViewHeight = 500;

    /// <summary>
    /// Adds the table to the host's scroll view and gives it a prefab that builds a fresh
    /// RecordingCell object on each call. The field lineCount holds the number of columns.
    /// </summary>
    private static TableView CreateTable(ListHost host, float cellHeight = 100, float pivotY = 0.5f, int columns = 1)
    {
        var table = host.Scroll.GameObject.AddComponent<TableView>();
        table.lineCount = columns;
        table.cellPrefab = new Prefab("Cell", parent =>
        {
            var rt = UiFactory.CreateObject("Cell", parent);
            rt.SizeDelta = new Vector2(180, cellHeight);
            rt.Pivot = new Vector2(0.5f, pivotY);
            rt.GameObject.AddComponent<RecordingCell>();
            return rt.GameObject;
        });
        return table;
    }

    private static List<string> Items(int count, string prefix = "item") => Enumerable.Range(0, count).Select(i => $"{prefix} {i}").ToList();

    /// <summary>The rows a viewport at scroll offset <paramref name="y"/> overlaps (grown by the 10-unit margins), worked out from the geometry alone.</summary>
    private static List<int> RowsInView(float y, int rows, float cellHeight = 100) =>
        Enumerable.Range(0, rows).Where(r =>
        {
            var top = 10 + r * (cellHeight + 10);
            // At offset 0 the limit is 510: row 4 starts at 450 and counts, row 5 starts at 560
            // and does not.
            return top < y + ViewHeight + 10 && top + cellHeight > y - 10;
        }).ToList();

    /// <summary>
    /// Fits only a one-column table with 100-high cells and a centre pivot, because the row count
    /// is taken from the items and the positions are fixed to that layout.
    /// </summary>
    private static void AssertCellsMatchView(ListHost host, TableView table, IReadOnlyList<string> items)
    {
        var expected = RowsInView(host.ScrollY, items.Count);
        Assert.Equal(expected, table.LiveCells.Keys.Order().ToList());
        foreach (var (index, cell) in table.LiveCells)
        {
            var rc = (RecordingCell)cell;
            Assert.True(cell.GameObject.ActiveSelf, $"cell {index} is hidden");
            Assert.Equal(index, rc.Index);
            Assert.Equal(items[index], rc.Data);
            // 10 is the top padding and 50 half a cell, as the pivot is in the middle: row 1 sits
            // at -(10 + 50 + 110) = -170.
            Assert.Equal(-(10 + 50 + index * 110f), cell.GetRectTransform().AnchoredPosition.Y, 3);
        }
        // ActiveChildren follows the order of the children, so this checks that recycled cells are
        // also put back in row order among their siblings.
        var drawOrder = host.ActiveChildren<RecordingCell>().Select(c => c.Index).ToList();
        Assert.Equal(drawOrder.Order().ToList(), drawOrder);
    }

    [Fact]
    public void Only_the_rows_in_view_get_cells_and_each_shows_its_item()
    {
        using var host = new ListHost(ViewHeight);
        var table = CreateTable(host);
        var items = Items(100);

        table.SetData(items);
        host.Step();

        // 100 rows of 100, 99 gaps of 10 and two paddings of 10 make 11010.
        Assert.Equal(11010, host.Content.Rect.Height, 2);
        Assert.Equal([0, 1, 2, 3, 4], table.LiveCells.Keys.Order());
        AssertCellsMatchView(host, table, items);
        Assert.Equal(5, table.CreatedCellCount);
        Assert.Equal(5, host.ChildObjects);
    }

    [Fact]
    public void Scrolling_either_way_recycles_cells_and_rebinds_them_to_the_rows_in_view()
    {
        using var host = new ListHost(ViewHeight);
        var table = CreateTable(host);
        var items = Items(100);
        table.SetData(items);
        host.Step();

        // Position 1 is the top and 0 the bottom. The step from 0.5 to 0.48 moves about 210 units
        // and keeps some rows in view, while the larger jumps replace them all.
        foreach (var position in new[] { 0.5f, 0.48f, 0.1f, 0.9f, 0f, 1f, 0.37f })
        {
            host.Scroll.VerticalNormalizedPosition = position;
            host.Step();
            AssertCellsMatchView(host, table, items);
        }
        // The last position, 0.37, lies well inside the list, so there is room to drag both ways.
        foreach (var dy in new[] { 700f, 350f, -500f, -120f })
        {
            host.Drag(dy);
            AssertCellsMatchView(host, table, items);
        }

        // Six rows at most overlap the grown viewport, so six cells serve the whole list.
        Assert.InRange(table.CreatedCellCount, 5, 6);
        Assert.InRange(host.ChildObjects, 5, 6);
        var hidden = host.Content.Children.Where(c => !c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<RecordingCell>()!);
        // A hidden cell waiting for reuse must have let go of its item.
        Assert.All(hidden, c => Assert.Null(c.Data));
    }

    [Theory]
    [InlineData(105f, true)]   // row 0 (10..110) still shows its last 5 units
    [InlineData(115f, true)]   // within the 10-unit margin above the view
    [InlineData(125f, false)]  // past the margin
    public void A_row_keeps_its_cell_while_any_part_of_it_is_in_view(float scrollY, bool rowZeroLive)
    {
        using var host = new ListHost(ViewHeight);
        var table = CreateTable(host);
        table.SetData(Items(100));
        host.Step();

        host.Content.AnchoredPosition = new Vector2(0, scrollY);
        host.Step();

        // Row 0 ends at 110 and stays while that is more than the offset less 10: at 115 the limit
        // is 105, at 125 it is 115.
        Assert.Equal(rowZeroLive, table.LiveCells.ContainsKey(0));
    }

    [Fact]
    public void A_grid_places_columns_about_the_centre_and_sizes_the_content_for_its_rows()
    {
        using var host = new ListHost(ViewHeight);
        var table = CreateTable(host, cellHeight: 200, columns: 3);

        table.SetData(Items(10));
        host.Step();

        // Ten items in three columns need four rows: 4 * 200 + 3 * 10 + 20 = 850.
        Assert.Equal(850, host.Content.Rect.Height, 2);
        // Rows 0 to 2 overlap the view (row 2 starts at 430); row 3 starts at 640.
        Assert.Equal(Enumerable.Range(0, 9), table.LiveCells.Keys.Order());
        // Item 4 is the middle of row 1, whose centre lies at 10 + 210 + 100 = 320; items 3 and 5
        // are its neighbours, 100 to each side.
        Assert.Equal(new Vector2(0, -320), table.LiveCells[4].GetRectTransform().AnchoredPosition);
        Assert.Equal(-100, table.LiveCells[3].GetRectTransform().AnchoredPosition.X);
        Assert.Equal(100, table.LiveCells[5].GetRectTransform().AnchoredPosition.X);
    }

    [Fact]
    public void An_empty_list_has_no_cells_and_only_its_paddings()
    {
        using var host = new ListHost(ViewHeight);
        var table = CreateTable(host);
        // The larger spacing would show if gaps were counted as rows less one: with no rows that
        // gives 20 - 30 = -10 instead of 20.
        table.spacingY = 30;

        table.SetData(Array.Empty<string>());
        host.Step();
        host.Scroll.VerticalNormalizedPosition = 0;
        host.Step();

        Assert.Empty(table.LiveCells);
        Assert.Equal(0, table.CreatedCellCount);
        Assert.Equal(20, host.Content.Rect.Height, 3);
        Assert.Equal(0, host.ChildObjects);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Cells_sit_on_their_rows_whatever_the_template_pivot(float pivotY)
    {
        using var host = new ListHost(ViewHeight);
        var table = CreateTable(host, pivotY: pivotY);
        table.SetData(Items(20));
        host.Step();

        foreach (var (index, cell) in table.LiveCells)
        {
            // The anchored position is that of the pivot, so the part of the cell above it is
            // added to get the top edge. With pivot 0, row 0 sits at -110 and its top at -10.
            var topEdge = cell.GetRectTransform().AnchoredPosition.Y + (1 - pivotY) * 100;
            Assert.Equal(-(10 + index * 110f), topEdge, 3);
        }
    }

    [Fact]
    public void Reloading_with_fewer_rows_while_scrolled_deep_shows_only_the_new_rows()
    {
        using var host = new ListHost(ViewHeight);
        var table = CreateTable(host);
        table.SetData(Items(100));
        host.Step();
        // Goes to the bottom, at offset 11010 - 500 = 10510, which is far beyond the end of the
        // short list loaded next.
        host.Scroll.VerticalNormalizedPosition = 0;
        host.Step();
        Assert.Contains(99, table.LiveCells.Keys);

        var fresh = Items(8, "new");
        table.SetData(fresh);
        // The extra frames give the view time to come back into range; eight rows are 890 high, so
        // the offset may be at most 390.
        host.Step(45);

        Assert.Equal(890, host.Content.Rect.Height, 2);
        Assert.InRange(host.ScrollY, -0.5f, 390.5f);
        Assert.NotEmpty(table.LiveCells);
        AssertCellsMatchView(host, table, fresh);
        // No hidden spare cells may be left among the content's children.
        Assert.Equal(table.LiveCells.Count, host.ChildObjects);
    }

    [Fact]
    public void Clear_hides_or_destroys_the_cells_and_refresh_shows_the_hidden_ones_again()
    {
        using var host = new ListHost(ViewHeight);
        var table = CreateTable(host);
        var items = Items(20);
        table.SetData(items);
        host.Step();

        // With false the cells are only hidden and stay in LiveCells, so Refresh can show them
        // again; with true they are destroyed and forgotten.
        table.Clear(false);
        Assert.Empty(host.ActiveChildren<RecordingCell>());
        Assert.Equal(5, table.LiveCells.Count);

        items[2] = "changed";
        // Both lists get the new value, so the comparison holds whether or not the table copied
        // the items.
        table.baseDatas[2] = "changed";
        table.Refresh();
        AssertCellsMatchView(host, table, items);

        table.Clear(true);
        host.Step();
        Assert.Empty(table.LiveCells);
        Assert.Equal(0, host.ChildObjects);
    }

    [Fact]
    public void A_cell_can_hold_the_list_still()
    {
        using var host = new ListHost(ViewHeight);
        var table = CreateTable(host);
        table.SetData(Items(100));
        host.Step();

        // False on any one cell's list status must hold the whole list, so the drag leaves the
        // offset at 0; the same drag moves it once the status is true again.
        table.LiveCells[0].SetListViewStatus(false);
        host.Drag(300);
        Assert.Equal(0, host.ScrollY, 3);

        table.LiveCells[0].SetListViewStatus(true);
        host.Drag(300);
        Assert.True(host.ScrollY > 100, $"the list scrolled to {host.ScrollY}");
    }
}
