/*
 * Checks the vertical, horizontal and grid layout groups, the size fitter and on-demand rebuilds
 * by laying out real objects in a headless UI kit. The group tests build a panel and its children
 * through Panel, add a layout component, call Step so the layout runs, then compare positions
 * through TopLeft. The fitter test builds its own list, since there the parent's size is the
 * result and not an input. Expected values are written as sums of padding, sizes and spacing, so
 * changing one input means changing the matching term.
 */
using System.Numerics;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Layout;

namespace Zembra3D.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>A 500 x 400 panel at the canvas centre with <paramref name="count"/> children of the given sizes.</summary>
    private static (RectTransform Panel, List<RectTransform> Children) Panel(UiTestKit kit, params Vector2[] sizes)
    {
        // The kit's default screen gives one pixel per canvas unit. TopLeft relies on that when it
        // reads world corners as canvas units.
        var canvas = kit.Canvas();
        var panel = UiFactory.CreateObject("Panel", canvas.Transform);
        panel.SizeDelta = new Vector2(500, 400);
        var children = sizes.Select((s, i) =>
        {
            var c = UiFactory.CreateObject("C" + i, panel);
            c.SizeDelta = s;
            return c;
        }).ToList();
        return (panel, children);
    }

    /// <summary>Top-left corner of a child relative to the panel's top-left, in canvas units (y down).</summary>
    private static Vector2 TopLeft(RectTransform panel, RectTransform child)
    {
        // Corner 1 is the top-left one. World y grows upwards, so the y difference is taken panel
        // minus child to give a distance down from the panel's top.
        var p = panel.GetWorldCorners()[1];
        var c = child.GetWorldCorners()[1];
        return new Vector2(c.X - p.X, p.Y - c.Y);
    }

    [Fact]
    public void A_vertical_group_stacks_children_with_padding_spacing_and_alignment()
    {
        using var kit = new UiTestKit();
        var (panel, children) = Panel(kit, new(100, 50), new(200, 60), new(300, 70));
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // The offsets are left, right, top and bottom: the inner width is 500 - 10 - 20 = 470 and
        // the first child starts 30 down. The bottom 40 shows up only in the preferred height.
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        // With size control and forced expansion off, the children keep the sizes given to Panel,
        // so the sums below can use 50, 60 and 70 directly.
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.UpperCenter;
        kit.Step();

        // Centred in the 470-wide inner area that starts 10 in.
        Assert.Equal(new Vector2(10 + (470 - 100) / 2f, 30), TopLeft(panel, children[0]));
        Assert.Equal(new Vector2(10 + (470 - 200) / 2f, 30 + 50 + 5), TopLeft(panel, children[1]));
        Assert.Equal(new Vector2(10 + (470 - 300) / 2f, 30 + 50 + 5 + 60 + 5), TopLeft(panel, children[2]));
        // 30 + 50 + 60 + 70 + 10 + 40 = 260, where the 10 is two gaps of 5. The preferred height
        // comes from the content and not from the panel's 400.
        Assert.Equal(30 + 50 + 60 + 70 + 10 + 40, group.PreferredHeight, 3);

        // A child switched off or ignoring layout leaves no gap.
        children[1].GameObject.SetActive(false);
        kit.Step();
        Assert.Equal(30 + 50 + 5, TopLeft(panel, children[2]).Y, 3);
        // The child is made active again before IgnoreLayout is set, so the second check depends
        // on the ignore flag alone.
        children[1].GameObject.SetActive(true);
        children[1].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        kit.Step();
        Assert.Equal(30 + 50 + 5, TopLeft(panel, children[2]).Y, 3);
    }

    [Fact]
    public void A_horizontal_group_shares_surplus_by_flexible_size()
    {
        using var kit = new UiTestKit();
        var (panel, children) = Panel(kit, new(10, 10), new(10, 10), new(10, 10));
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        // Forced expansion would hand surplus to the first child too. With it off, only the
        // flexible widths of 1 and 2 share the surplus and the first child stays at exactly 100.
        group.ChildForceExpandWidth = false;
        children[0].GameObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        var flexible = children[1].GameObject.AddComponent<LayoutElement>();
        flexible.PreferredWidth = 50;
        flexible.FlexibleWidth = 1;
        var twice = children[2].GameObject.AddComponent<LayoutElement>();
        twice.PreferredWidth = 50;
        twice.FlexibleWidth = 2;
        kit.Step();

        // 500 - (100 + 50 + 50 + 20) = 280 of surplus, split 1 : 2.
        Assert.Equal(100, children[0].Rect.Width, 3);
        // The widths come to 100, 143.33 and 236.67, which with two gaps of 10 fill the 500. The
        // thirds don't end in decimal form, hence the looser precision.
        Assert.Equal(50 + 280 / 3f, children[1].Rect.Width, 2);
        Assert.Equal(50 + 560 / 3f, children[2].Rect.Width, 2);
        // Height settings are left at their defaults, under which a 10-high child is stretched to
        // the full 400 of the panel.
        Assert.Equal(400, children[2].Rect.Height, 3);
        Assert.Equal(100 + 10 + 50 + 280 / 3f + 10, TopLeft(panel, children[2]).X, 2);
    }

    /// <summary>
    /// Seven cells are placed in each case. Two fixed rows need 4 columns, so index 5 lands in
    /// column 1 of row 1. The flexible case fits 4 columns in 500, because 4 x 100 + 3 x 10 = 430
    /// and a fifth would need 540, so index 4 opens row 1. From the upper right, index 0 takes
    /// column 2 of 3.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartCorner.UpperLeft, 4, 1, 1)]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartCorner.UpperLeft, 6, 0, 2)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridStartCorner.UpperLeft, 5, 1, 1)]
    [InlineData(GridConstraint.Flexible, 0, GridStartCorner.UpperLeft, 4, 0, 1)]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartCorner.UpperRight, 0, 2, 0)]
    public void A_grid_places_cells_by_constraint_and_corner(GridConstraint constraint, int count, GridStartCorner corner, int index, int column, int row)
    {
        using var kit = new UiTestKit();
        // Children start at 1 x 1 so that a size of 100 x 80 can only have come from the grid.
        var (panel, children) = Panel(kit, Enumerable.Repeat(new Vector2(1, 1), 7).ToArray());
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = constraint;
        // The flexible case passes 0 and leaves the constraint count untouched.
        if (count > 0) grid.ConstraintCount = count;
        grid.StartCorner = corner;
        kit.Step();

        Assert.Equal(new Vector2(100, 80), children[index].Rect.Size);
        // One column step is 100 + 10 = 110 and one row step is 80 + 20 = 100. Even for the upper
        // right corner x is counted from the panel's left edge: column 2 is at 220, so the order
        // is mirrored inside the three-column block.
        Assert.Equal(new Vector2(column * 110, row * 100), TopLeft(panel, children[index]));
    }

    [Fact]
    public void A_size_fitter_grows_a_list_and_a_label_to_their_content()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var list = UiFactory.CreateObject("List", canvas.Transform);
        // Anchors and pivot sit at the top centre, so the list grows downwards. Its height starts
        // at 0 and has to come from the fitter.
        list.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(300, 0));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        group.Spacing = 4;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var label = UiFactory.CreateLabel("Text", list, "one two three four five six", 20);
        label.Alignment = TextAnchor.UpperLeft;
        var row = UiFactory.CreateObject("Row", list);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        kit.Step();

        var lineHeight = 20 * 1.2f;
        // The text has 22 letters of 10.8 and 5 spaces of 5.6, 265.6 in total, which fits on one
        // line of 300. The list is then 24 + 4 + 40 = 68 high.
        Assert.Single(label.CurrentLayout().Lines);
        Assert.Equal(lineHeight + 4 + 40, list.Rect.Height, 2);

        // Longer text wraps in the 300-wide column and the list grows with it, the same frame.
        label.Text = "one two three four five six seven eight nine ten eleven twelve";
        kit.Step();
        var lines = label.CurrentLayout().Lines.Count;
        Assert.True(lines >= 2, $"{lines} lines");
        Assert.Equal(lines * lineHeight + 4 + 40, list.Rect.Height, 2);

        // Layout on demand, before the frame's rebuild.
        row.GetComponent<LayoutElement>()!.PreferredHeight = 100;
        // No Step comes between the change and the assertion, so the new height can only come from
        // this call.
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(lines * lineHeight + 4 + 100, list.Rect.Height, 2);
    }

    [Fact]
    public void A_still_layout_is_not_rebuilt_and_leaves_tweened_children_alone()
    {
        using var kit = new UiTestKit();
        var (panel, children) = Panel(kit, new(100, 50), new(100, 50));
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        kit.Step();
        var registry = CanvasUpdateRegistry.For(kit.Host);
        // The count is read after the first Step has settled the layout, so any later increase
        // would mean a rebuild caused by the move below.
        var rebuilds = registry.RebuildCount;

        children[1].AnchoredPosition += new Vector2(0, 30);
        kit.Step(3);

        Assert.Equal(rebuilds, registry.RebuildCount);
        // The second child was laid out 50 down, right under the first. Moving it up by 30 leaves
        // it at 20, and a rebuild would have put it back at 50.
        Assert.Equal(50 - 30, TopLeft(panel, children[1]).Y, 3);
    }
}
