/*
 * Tests the level map, where levels climb in rows along a snake path and the scroll list reuses a
 * pool of cells. A single cell is first checked alone through Setup; the other cases open the menu
 * in a MenuTestHost and scroll by wheel, by a direct jump or by a drag. After a jump or a drag,
 * AssertCellsMatchTheirPlaces works out each shown cell's level from its position and compares it
 * with the level bound to it. The last case covers what a tap does with and without lives.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell.Menu;

namespace Zembra3D.Tests.Shell;

public class LevelMapTests
{
    /// <summary>
    /// Distance between the same points of two neighbouring rows; scroll positions and row numbers
    /// are converted with it.
    /// </summary>
    private static readonly float RowPitch = LevelMapTemplate.CellSize.Y + LevelMapTemplate.CellSpacing.Y;

    /// <summary>
    /// The arrows follow rows of five that alternate in direction: 5 ends the first row and points
    /// up, 6 starts the second and points left, 10 points up again and 11 points right. The highest
    /// level listed has no next level, hence no arrow.
    /// </summary>
    [Theory]
    // cell level, player level: the cell's state, colour and the arrow towards the next level
    [InlineData(1, 1, "current", "green", "right")]
    [InlineData(2, 1, "locked", "grey", "right")]
    [InlineData(5, 1, "locked", "grey", "up")]
    [InlineData(6, 1, "locked", "grey", "left")]
    [InlineData(10, 1, "locked", "grey", "up")]
    [InlineData(11, 1, "locked", "grey", "right")]
    [InlineData(13, 1, "locked", "purple", "right")]
    [InlineData(36, 37, "completed", "green", "left")]
    [InlineData(39, 37, "locked", "purple", "left")]
    [InlineData(10000000, 37, "locked", "grey", null)]
    public void A_cell_shows_its_level_state_colour_and_arrow(int level, int playerLevel, string state, string colour, string? arrow)
    {
        using var env = new MenuTestHost(playerLevel);
        var cell = LevelMapTemplate.CreateCell(null);

        // Setup takes a zero-based index, so level 1 is index 0.
        cell.Setup(level - 1);

        Assert.Equal(level, cell.Level);
        Assert.Equal(state, cell.IsCurrent ? "current" : cell.IsCompleted ? "completed" : cell.IsLocked ? "locked" : "none");
        var expected = colour switch
        {
            "green" => LevelMapItem.UnlockedColor,
            "purple" => LevelMapItem.SpecialLockedColor,
            _ => LevelMapItem.LockedColor,
        };
        Assert.Equal(expected, cell.CellColor);
        // A locked cell cannot be pressed; current and completed ones can.
        Assert.Equal(state != "locked", cell.GetComponent<Zembra3D.Engine.UI.Controls.Button>()!.Interactable);
        Assert.Equal(arrow, cell.ArrowDirection);
    }

    [Fact]
    public void The_wheel_scrolls_the_map_as_on_a_desktop_and_the_end_rows_stay_whole()
    {
        // Level 3: no feature unlock dialog covers the map on the menu's start.
        using var env = new MenuTestHost(3);
        env.OpenMenu();
        env.Step(30);
        // Whatever the menu opens on its start (a gift, an offer) is put away: the wheel is for the map.
        env.Popups.ClearPopupQueue();
        env.Popups.CloseActivePopupImmediate(null);
        // The dialogs are copied to a list first, so the loop stays valid if Close changes the
        // dictionary.
        if (DialogManager.HasInstance)
            foreach (var dialog in DialogManager.Instance.Dialogs.Values.ToList()) dialog.Close(false);
        env.Step(30);
        var view = env.LevelMap.LevelScrollRect.GetRectTransform();
        // The pointer has to rest over the map for the wheel to reach it.
        env.Input.MoveTo(Center(view));
        var start = FirstRowBottom(env);
        Assert.True(start >= ViewBottom(view) - 0.5f, $"the first row starts cut off ({start} below {ViewBottom(view)})");

        // At the start there is nothing below the first row, so this notch must leave the map
        // where it is.
        env.Input.Wheel(-1);
        env.Step(60);
        Assert.Equal(start, FirstRowBottom(env), 1);

        env.Input.Wheel(1);
        env.Step(60);
        var up = FirstRowBottom(env);
        var hit = Zembra3D.Engine.UI.Events.EventSystem.Current!.Raycast(Center(view)).GameObject;
        // The content moves down as higher rows appear, so the first row's bottom edge must drop
        // by more than 10 units.
        Assert.True(up < start - 10, $"wheel up did not show the rows above (first row {start} -> {up}; the pointer is over {hit?.Name})");

        // Two notches down after one up: the extra one must stop at the first row and not run past
        // it.
        env.Input.Wheel(-1);
        env.Input.Wheel(-1);
        env.Step(60);
        Assert.Equal(start, FirstRowBottom(env), 1);
        Assert.Empty(env.Problems);

        static Vector2 Center(RectTransform rt)
        {
            var c = rt.GetWorldCorners();
            return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
        }

        static float ViewBottom(RectTransform rt) => rt.GetWorldCorners().Min(c => c.Y);

        // Single fails the test if the level 1 cell is not shown exactly once, so the map may
        // scroll only a little between measurements.
        static float FirstRowBottom(MenuTestHost env) =>
            env.ShownCells().Where(c => c.Level == 1).Select(c => c.GetRectTransform().GetWorldCorners().Min(p => p.Y)).Single();
    }

    [Fact]
    public void The_map_opens_on_the_current_level_and_binds_the_right_level_to_every_visible_cell_when_scrolled_far()
    {
        using var env = new MenuTestHost(37);
        env.OpenMenu();
        AssertCellsMatchTheirPlaces(env);
        Assert.Contains(env.ShownCells(), c => c.Level == 37 && c.IsCurrent);

        // Far up the path (level 100000 and around), then back down near the start.
        foreach (var row in new[] { 20000, 3 })
        {
            // The pooled cells' parent is the scrolled content. Setting its position jumps
            // straight to a row without passing those between, so the pool must rebind its cells
            // in one go.
            var content = env.LevelMap.LevelScrollRect.PooledItems[0].Transform.Parent!.GetRectTransform();
            content.AnchoredPosition = content.AnchoredPosition with { Y = row * RowPitch };
            env.Step(3);
            AssertCellsMatchTheirPlaces(env);
            // The first level of a row is row * 5 + 1: 100001 for row 20000 and 16 for row 3.
            Assert.Contains(env.ShownCells(), c => c.Level == row * LevelMapTemplate.CellsPerRow + 1);
        }
        Assert.Empty(env.Problems);
    }

    [Fact]
    public void Dragging_the_map_down_brings_the_higher_levels_into_view_as_the_path_climbs()
    {
        using var env = new MenuTestHost(37);
        env.OpenMenu();
        var highest = env.ShownCells().Max(c => c.Level);

        // Screen Y grows upwards here, so going from 900 to 500 is a downward drag.
        env.Drag(new Vector2(360, 900), new Vector2(360, 500), 12);
        env.Step(30);

        Assert.True(env.ShownCells().Max(c => c.Level) > highest, "a downward drag should reveal the levels above");
        AssertCellsMatchTheirPlaces(env);
    }

    [Fact]
    public void A_cell_tap_without_lives_opens_the_life_popup_and_with_lives_only_notes_the_level()
    {
        using var env = new MenuTestHost(37);
        env.OpenMenu();
        var session = env.Registry.SessionDataController!;

        env.LevelMap.OnLevelMapItemButtonClicked(12);
        Assert.Equal(12, session.MapSelectedLevel);
        Assert.Null(env.Popups.GetCurrentActivePopup());

        // Taking MaxLife lives at once leaves the player with none.
        env.Registry.LifeController!.LooseLife(env.Registry.LifeController.MaxLife);
        env.LevelMap.OnLevelMapItemButtonClicked(20);
        env.Step(2);
        // The refused tap on 20 must leave the earlier choice of 12 in place.
        Assert.Equal(12, session.MapSelectedLevel);
        Assert.IsType<LifePopup>(env.Popups.GetCurrentActivePopup());
    }

    /// <summary>Every shown cell's level is the one its row and column on the snake path stand for.</summary>
    private static void AssertCellsMatchTheirPlaces(MenuTestHost env)
    {
        var cells = env.ShownCells();
        Assert.NotEmpty(cells);
        var player = env.Users.GetUserLevel();
        var pitchX = LevelMapTemplate.CellSize.X + LevelMapTemplate.CellSpacing.X;
        foreach (var cell in cells)
        {
            var place = cell.GetRectTransform().AnchoredPosition;
            // Reverses the layout: a cell's centre lies half a cell plus one spacing below the top
            // of its row's pitch, with Y negative downwards. Rounding absorbs float error.
            var row = (int)MathF.Round((-place.Y - LevelMapTemplate.CellSize.Y * 0.5f - LevelMapTemplate.CellSpacing.Y) / RowPitch);
            // X is measured from the middle of the row, so with five cells x = 0 is column 2 and x
            // = -2 * pitchX is column 0.
            var column = (int)MathF.Round(place.X / pitchX + (LevelMapTemplate.CellsPerRow - 1) * 0.5f);
            // Odd rows run from right to left. In row 1 the rightmost column 4 gives along = 0,
            // hence level 1 * 5 + 0 + 1 = 6.
            var along = row % 2 == 0 ? column : LevelMapTemplate.CellsPerRow - 1 - column;
            Assert.Equal(row * LevelMapTemplate.CellsPerRow + along + 1, cell.Level);
            Assert.Equal(cell.Level == player, cell.IsCurrent);
            Assert.Equal(cell.Level < player, cell.IsCompleted);
            Assert.Equal(cell.Level > player, cell.IsLocked);
        }
    }
}
