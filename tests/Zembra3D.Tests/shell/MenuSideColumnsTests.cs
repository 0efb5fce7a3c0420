/*
 * Tests the entries beside the level map, and the event popups and guide lessons that compete for
 * the player's attention on the menu. RunEvents sets up running events and has to come before
 * OpenMenu, since the menu start reacts to them. The layout cases collect the visible entries with
 * Shown, split them into drawn parts, and compare screen rectangles with Holds, Overlaps and Clip.
 * The others click at real screen positions or step frames until the expected popup is on top.
 * Only one popup is active at a time, so the cases close it before looking for the next.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Events;
using Zembra3D.Events.UI;
using Zembra3D.Features.Guides;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Shell.Menu;

namespace Zembra3D.Tests.Shell;

/// <summary>The main page's side entries stand beside the level map: on screen, off the tiles, and each answers a plain click at its centre.</summary>
public class MenuSideColumnsTests
{
    /// <summary>
    /// The events of RunEvents begin at level 15, so levels 1 and 5 lie below them and 20 above.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(20)]
    public void No_side_entry_covers_a_level_tile_or_leaves_the_window_and_the_current_tile_is_whole(int level)
    {
        using var menu = new MenuTestHost(level);
        RunEvents(menu);
        menu.OpenMenu();
        menu.Step(30);

        var window = (Min: Vector2.Zero, Max: new Vector2(menu.Backend.Window.Width, menu.Backend.Window.Height));
        var view = ScreenPlacement.ScreenRect(menu.LevelMap.LevelScrollRect.GetRectTransform());
        // Pooled cells that lie wholly outside the map's view are dropped, as they cannot be seen
        // or covered.
        var tiles = menu.ShownCells()
            .Select(c => (c.Level, Rect: ScreenPlacement.ScreenRect(c.Transform.Find("Tile")!.GetRectTransform())))
            .Where(t => Overlaps(t.Rect, view)).ToList();
        var entries = Shown(menu).ToList();
        // Without a minimum count, a menu that shows no entries would pass the checks below.
        Assert.True(entries.Count >= 6, $"only {entries.Count} side entries show at level {level}");
        // Each drawn part is checked by itself, because an entry's graphics may reach beyond the
        // entry's own rectangle.
        foreach (var (name, part, rect) in entries.SelectMany(e => Parts(e).Select(p => (e.Name, p.Name, p.Rect))))
        {
            Assert.True(Holds(window, rect), $"level {level}: {name}/{part} {rect} leaves the window");
            // A tile is cut to the map's view first: the part hidden beyond the edge may lie under
            // an entry without harm.
            foreach (var tile in tiles)
                Assert.False(Overlaps(rect, Clip(tile.Rect, view)), $"level {level}: {name}/{part} {rect} covers tile {tile.Level} {tile.Rect}");
        }
        var current = tiles.Single(t => t.Level == level);
        // The uncut rectangle is used here, so a current tile that is only partly in view fails.
        Assert.True(Holds(view, current.Rect) && Holds(window, current.Rect), $"level {level}: the current tile {current.Rect} is cut by the map {view}");
    }

    [Fact]
    public void Every_side_button_answers_a_plain_click_at_its_centre_and_the_event_badge_opens_the_tower()
    {
        using var menu = new MenuTestHost(20);
        RunEvents(menu);
        menu.OpenMenu();
        menu.Step(30);

        var buttons = Shown(menu).SelectMany(e => e.GetComponentsInChildren<Button>()).Where(b => b.IsActiveAndEnabled).ToList();
        var clicked = new List<string>();
        foreach (var button in buttons)
        {
            var name = button.Name;
            // The listener is added beside the button's own handlers, so a click still does its
            // normal work. The name is copied per button for the closure to keep.
            button.OnClick.AddListener(() => clicked.Add(name));
        }
        var badge = EngineObject.FindObjectOfType<StreakEventUI>()!;
        Assert.True(badge.IsShown, "the running event's badge shows");
        foreach (var button in buttons)
        {
            // A click may open a popup or a dialog that would cover the next button, so both are
            // cleared away before each click.
            if (EngineObject.IsAlive(menu.Popups.GetCurrentActivePopup())) menu.Popups.CloseActivePopupImmediate(null);
            DialogManagerClear();
            clicked.Clear();
            var (min, max) = ScreenPlacement.ScreenRect(button.GetRectTransform());
            menu.Input.Click((min + max) * 0.5f);
            menu.Step(3);
            // Comparing the whole list fails both when nothing was hit and when the click reached
            // another button instead or as well.
            Assert.Equal([button.Name], clicked);
        }

        menu.Popups.CloseActivePopupImmediate(null);
        menu.Step(3);
        var (bMin, bMax) = ScreenPlacement.ScreenRect(badge.eventButton.GetRectTransform());
        // Clicks the badge's real place on screen rather than invoking its handler, so anything
        // lying over it would be noticed.
        menu.Input.Click((bMin + bMax) * 0.5f);
        menu.StepUntil(() => menu.Popups.GetCurrentActivePopup() is StreakEventProgressPopup, "the streak tower");
    }

    [Fact]
    public void A_run_the_player_has_not_seen_greets_them_on_the_menu_with_its_starter_popup_which_stays()
    {
        using var menu = new MenuTestHost(20);
        RunEvents(menu, starterSeen: false);
        menu.OpenMenu();
        menu.StepUntil(() => menu.Popups.GetCurrentActivePopup() is StreakEventStarterPopup, "the starter popup", 200);
        var starter = (StreakEventStarterPopup)menu.Popups.GetCurrentActivePopup()!;
        menu.Step(60);
        // The same instance must still be on top after 60 steps: neither closed by something else
        // nor closed and opened anew.
        Assert.Same(starter, menu.Popups.GetCurrentActivePopup());
        Assert.False(string.IsNullOrEmpty(starter.TimeLeftText));
        // Seeing the popup is noted in the player's progress, which RunEvents had set to unseen.
        Assert.True(menu.Users.GetUserStreakEventProgress()!.eventStarterPopupSeen);
    }

    [Fact]
    public void A_starter_popup_that_waits_for_another_popup_still_comes_after_the_player_turned_to_another_page()
    {
        using var menu = new MenuTestHost(20);
        RunEvents(menu, starterSeen: false);
        menu.OpenMenu();
        // The settings popup takes the place first, so the starter popup has to wait.
        menu.Popups.ShowSettingsPopup();
        menu.Step(60);
        Assert.IsNotType<StreakEventStarterPopup>(menu.Popups.GetCurrentActivePopup());
        // Leaving the main page must not cancel the waiting popup; it still has to appear once the
        // settings close.
        menu.Menu.CurrentMenuPage = MenuPages.StoreMenu;
        menu.Step(30);
        menu.Popups.CloseActivePopupImmediate(null);
        menu.StepUntil(() => menu.Popups.GetCurrentActivePopup() is StreakEventStarterPopup, "the starter popup", 200);
    }

    [Fact]
    public void A_lesson_steps_aside_while_a_popup_is_open_and_the_gift_pack_waits_for_the_lesson()
    {
        using var menu = new MenuTestHost(12);
        menu.OpenMenu();
        menu.Popups.ShowSettingsPopup();
        menu.Step(20);
        // Any entry will do as the lesson's target; the first on the right is simply at hand.
        var target = MainMenuPageTemplate.SideColumns(menu.MainPage).RightEntries[0];
        GuideController.Instance.GuideCollectBtn(0.2f, target, null);
        menu.Step(30);
        // The lesson was requested while the settings were open, so its panel must stay inactive
        // until they close.
        Assert.False(GuideController.Instance.Panel!.GameObject.ActiveSelf, "the lesson darkens the open popup");
        Assert.False(MenuAttention.IsFree(menu.Popups));

        menu.Popups.CloseActivePopupImmediate(null);
        menu.StepUntil(() => GuideController.Instance.Panel is { IsFrameShown: true } panel && panel.GameObject.ActiveSelf, "the lesson after the popup");
        Assert.False(MenuAttention.IsFree(menu.Popups), "the menu counts as free during a lesson");
        // Invokes the frame's click directly to carry the lesson on, without depending on where
        // the frame lies.
        GuideController.Instance.Panel!.Frame.OnClick.Invoke();
        menu.Step(5);
        // Five steps later the lesson may show nothing for a moment. Counting that gap as free
        // would let another popup, such as the gift pack, break in.
        Assert.False(MenuAttention.IsFree(menu.Popups), "the menu counts as free between two steps of a lesson");
        menu.Step(60);
        Assert.True(MenuAttention.IsFree(menu.Popups));
    }

    [Fact]
    public void A_milestone_reached_since_the_last_visit_opens_the_tower_by_itself_once()
    {
        using var menu = new MenuTestHost(20);
        RunEvents(menu);
        var milestones = menu.Registry.StreakEventController!.GetMilestones();
        var opened = new List<bool>();
        // Opens the menu and watches up to 150 steps for the tower, stopping as soon as it shows.
        // The result is noted, and a tower that opened is closed so that the next visit starts
        // clear.
        void Visit()
        {
            menu.OpenMenu();
            var seen = false;
            for (var i = 0; i < 150 && !seen; i++)
            {
                menu.Step();
                seen = menu.Popups.GetCurrentActivePopup() is StreakEventProgressPopup;
            }
            opened.Add(seen);
            if (seen) menu.Popups.CloseActivePopupImmediate(null);
        }

        Visit();
        // The second visit finds a new milestone and opens the tower. The third finds the same
        // reward still unclaimed but already presented, so it stays quiet until milestones[2] is
        // added.
        menu.Users.AddUnclaimedStreakEventRewards(milestones[1]);
        Visit();
        Visit();
        menu.Users.AddUnclaimedStreakEventRewards(milestones[2]);
        Visit();
        Assert.Equal([false, true, false, true], opened);
    }

    /// <summary>A streak and an item-collect run, each three days, that began a day ago, from level 15.</summary>
    private static void RunEvents(MenuTestHost menu, bool starterSeen = true)
    {
        // Times are in seconds and based on the server clock: 86400 is one day and 259200 three,
        // so two days of each run remain.
        var now = menu.Registry.TimeController!.GetServerUTCTimestamp();
        menu.Registry.ConfigController!.EventCycleV2Config = new EventCycleModelV2DTO
        {
            startTimestamp = now - 86400,
            startingLevel = 15,
            eventCycle =
            [
                new CyclicEvent { eventType = EventCycleController.StreakEventType, eventDurationInSeconds = 259200 },
                new CyclicEvent { eventType = EventCycleController.CollectEventType, eventDurationInSeconds = 259200 },
            ],
        };
        // Called after the configuration is set, so that the controller takes up the new run
        // before its progress is read.
        menu.Registry.StreakEventController!.CheckAvailability();
        // The progress may be null, and then there is no flag to set. Marking the starter as seen
        // by default keeps its popup from covering the menu in the other cases.
        if (menu.Users.GetUserStreakEventProgress() is { } progress) progress.eventStarterPopupSeen = starterSeen;
    }

    private static void DialogManagerClear()
    {
        if (!Zembra3D.Core.Dialogs.DialogManager.HasInstance) return;
        // Destroys the dialog objects over a copied list, then empties the dictionary so that no
        // entry points to a destroyed dialog.
        foreach (var dialog in Zembra3D.Core.Dialogs.DialogManager.Instance.Dialogs.Values.ToList()) EngineObject.Destroy(dialog.GameObject);
        Zembra3D.Core.Dialogs.DialogManager.Instance.Dialogs.Clear();
    }

    private static IEnumerable<RectTransform> Shown(MenuTestHost menu)
    {
        var columns = MainMenuPageTemplate.SideColumns(menu.MainPage);
        // An active entry can still be empty, so at least one working graphic is required for it
        // to count as shown.
        return columns.LeftEntries.Concat(columns.RightEntries).Where(e => e.GameObject.ActiveInHierarchy && e.GetComponentsInChildren<Graphic>().Any(g => g.IsActiveAndEnabled));
    }

    /// <summary>
    /// Graphics with an alpha of 0.05 or less are left out, since they cannot be seen to cover or
    /// leave anything.
    /// </summary>
    private static IEnumerable<(string Name, (Vector2 Min, Vector2 Max) Rect)> Parts(RectTransform entry) =>
        entry.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled && g.Color.A > 0.05f)
            .Select(g => (g.Name, ScreenPlacement.ScreenRect(g.RectTransform)));

    /// <summary>
    /// Allows half a unit on each side for rounding: an inner left edge at -0.4 still counts as
    /// inside a window that starts at 0.
    /// </summary>
    private static bool Holds((Vector2 Min, Vector2 Max) outer, (Vector2 Min, Vector2 Max) inner) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at X
    /// = 100 is clear of one starting there.
    /// </summary>
    private static bool Overlaps((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y;

    /// <summary>
    /// Gives the common part of both rectangles. For two that lie apart Min would exceed Max, so it
    /// is called with tiles already known to overlap the view.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Clip((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) by) =>
        (Vector2.Max(a.Min, by.Min), Vector2.Min(a.Max, by.Max));
}
