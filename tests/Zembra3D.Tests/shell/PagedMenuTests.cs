/*
 * Plays scripted touches into a headless menu scene and checks where the paged strip comes to
 * rest, which page and bottom button are current, and what the page changes set off. Most tests
 * get their host from MenuWithStore, own it through a using block, drive it by Drag, Tap or a
 * direct page change, and step SnapFrames before asserting, because the strip moves over several
 * frames. Position 0 of the strip is the main page, and dragging to the right raises it towards
 * the store. The last tests follow the gold bar into its popup and count interstitial requests on
 * the way back from the store.
 */
using System.Numerics;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Features.Guides;
using Zembra3D.Profile.Config;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Gold;

namespace Zembra3D.Tests.Shell;

public class PagedMenuTests
{
    /// <summary>
    /// Equals the width of the headless screen that MenuTestHost creates, so a travel of 0.6 is 0.6
    /// * 720 = 432 pixels of finger movement.
    /// </summary>
    private const float Width = 720f;
    /// <summary>
    /// Frames given to the strip to finish a snap before its position is checked; a snap that takes
    /// longer fails the position asserts.
    /// </summary>
    private const int SnapFrames = 30;

    /// <summary>The menu with a stand-in store page on the strip, so swipes have a page to reach.</summary>
    private static (MenuTestHost Env, BaseMenuPage Store) MenuWithStore()
    {
        // Ownership passes to the caller, which has to dispose the host: its teardown puts back
        // statics that other tests read.
        var env = new MenuTestHost(12);
        env.OpenMenu();
        return (env, env.Menu.Pages.Single(p => p.MenuPage == MenuPages.StoreMenu));
    }

    [Theory]
    // horizontal travel (screen widths) and frames of the swipe, from the main page: the page it ends on
    [InlineData(0.15f, 3, MenuPages.StoreMenu)]   // a quick flick to the right
    [InlineData(0.15f, 15, MenuPages.MainMenu)]   // the same distance, slowly: back
    [InlineData(0.6f, 15, MenuPages.StoreMenu)]   // a long slow drag
    [InlineData(-0.6f, 15, MenuPages.MainMenu)]   // to the left there is nothing within a swipe's reach
    [InlineData(0.03f, 3, MenuPages.MainMenu)]    // under the threshold the strip never moves
    public void A_released_swipe_snaps_the_strip_to_a_page(float travel, int frames, MenuPages expected)
    {
        var (env, _) = MenuWithStore();
        using (env)
        {
            // The start depends on the direction so that the finger stays on the 720 pixel screen:
            // 150 + 432 = 582 for the long drag to the right, 570 - 432 = 138 for the one to the
            // left.
            var from = new Vector2(travel > 0 ? 150 : 570, 640);
            // Distance and speed both decide. 0.15 is 108 pixels, which is 36 pixels a frame over
            // 3 frames but only 7.2 over 15, and just the fast one changes the page.
            env.Drag(from, from + new Vector2(travel * Width, 0), frames);
            env.Step(SnapFrames);

            Assert.Equal(expected, env.Menu.CurrentMenuPage);
            // The current page alone is not enough: the strip has to rest within 1 unit of that
            // page's own position.
            Assert.Equal(env.Menu.PagePosition(expected), env.Menu.StripPosition, 1f);
            Assert.False(env.Menu.IsDraging);
        }
    }

    [Fact]
    public void A_swipe_from_the_store_page_further_right_snaps_back_to_the_store()
    {
        var (env, _) = MenuWithStore();
        using (env)
        {
            // Setting the page from code starts a move of the strip as well, so it is left to
            // settle before the finger goes down.
            env.Menu.CurrentMenuPage = MenuPages.StoreMenu;
            env.Step(SnapFrames);
            // The same 432 pixel drag that takes the main page to the store; from the store it
            // must end where it began.
            env.Drag(new Vector2(150, 640), new Vector2(150 + 0.6f * Width, 640), 15);
            env.Step(SnapFrames);

            Assert.Equal(MenuPages.StoreMenu, env.Menu.CurrentMenuPage);
            Assert.Equal(env.Menu.PagePosition(MenuPages.StoreMenu), env.Menu.StripPosition, 1f);
        }
    }

    [Theory]
    [InlineData(150f)]  // on the bottom bar
    [InlineData(1200f)] // on the top bars
    public void A_touch_that_starts_on_the_bars_never_moves_the_strip(float y)
    {
        var (env, _) = MenuWithStore();
        using (env)
        {
            // Screen y counts upwards from the bottom of the 1280 pixel screen, so 150 lies low on
            // it and 1200 near its top.
            env.Input.Press(new Vector2(100, y));
            env.Step();
            // 400 of 720 pixels is more than half a screen, enough to change the page if the touch
            // had started between the bars.
            env.Input.MoveTo(new Vector2(500, y));
            env.Step(5);
            // Checked while the finger is still down, which tells a strip that never followed from
            // one that followed and snapped back.
            Assert.Equal(0f, env.Menu.StripPosition, 0.01f);
            env.Input.Release();
            env.Step(SnapFrames);
            Assert.Equal(MenuPages.MainMenu, env.Menu.CurrentMenuPage);
        }
    }

    [Fact]
    public void A_drag_that_a_popup_interrupts_still_snaps_back_to_a_page_when_released()
    {
        var (env, _) = MenuWithStore();
        using (env)
        {
            env.Input.Press(new Vector2(150, 640));
            env.Step();
            for (var x = 200; x <= 350; x += 50)
            {
                env.Input.MoveTo(new Vector2(x, 640));
                env.Step();
            }
            // The finger has travelled 200 pixels by now; asking for only 100 proves that the drag
            // is under way without fixing how closely the strip follows.
            Assert.True(env.Menu.StripPosition > 100, "the strip should follow the finger");

            // The popup opens with the finger still down, so the last move and the release both
            // happen underneath it.
            env.Popups.ShowMessagePopup(new MessagePopupArgs("hello"));
            env.Input.MoveTo(new Vector2(400, 640));
            env.Step();
            env.Input.Release();
            env.Step(SnapFrames);

            // Either page is accepted, since the rule is only that the strip never stays stranded
            // between two pages.
            Assert.Equal(env.Menu.PagePosition(env.Menu.CurrentMenuPage), env.Menu.StripPosition, 1f);
            Assert.False(env.Menu.IsDraging);
        }
    }

    [Fact]
    public void A_cancelled_drag_ends_like_a_release_and_snaps_the_strip()
    {
        var (env, _) = MenuWithStore();
        using (env)
        {
            var ends = 0;
            // Counts the end events, so that a drag ended twice shows up as 2.
            env.Menu.OnScrollPageEnd += () => ends++;
            env.Input.Press(new Vector2(150, 640));
            env.Step();
            for (var x = 200; x <= 550; x += 50)
            {
                env.Input.MoveTo(new Vector2(x, 640));
                env.Step();
            }
            // Losing focus ends the touch without a release; the strip has followed 400 pixels by
            // then, about 0.56 of the screen.
            env.Input.LoseFocus();
            env.Step();
            env.Step(SnapFrames);

            Assert.Equal(1, ends);
            Assert.False(env.Menu.IsDraging);
            Assert.Equal(MenuPages.StoreMenu, env.Menu.CurrentMenuPage); // more than half a screen: the next page
            Assert.Equal(env.Menu.PagePosition(MenuPages.StoreMenu), env.Menu.StripPosition, 1f);
            // The late release belongs to a drag that has already ended and must not raise the end
            // event again.
            env.Input.Release();
            env.Step();
            Assert.Equal(1, ends);
        }
    }

    [Fact]
    public void The_empty_lives_page_offers_a_team_button_and_the_ways_to_free_lives_and_its_button_answers_without_leaving_the_page()
    {
        using var env = new MenuTestHost();
        env.OpenMenu();
        env.Menu.CurrentMenuPage = MenuPages.LifeMenu;
        env.Step(SnapFrames);
        var page = EngineObject.FindObjectOfType<LifeMenuPage>()!;
        // Single also fails when two such buttons are visible at once, so the active check matters
        // if the page holds variants of its content.
        var join = page.GetComponentsInChildren<Button>().Single(b => b.Name == "JoinTeamButton" && b.GameObject.ActiveInHierarchy);
        Assert.True(page._getFreeLivesParents.Single().ActiveInHierarchy, "the ways to free lives show");

        var (min, max) = ScreenPlacement.ScreenRect(join.GetRectTransform());
        // Clicks the middle of the button's screen rectangle, so the button has to be reachable by
        // a real touch and not merely exist.
        env.Input.Click((min + max) * 0.5f);
        env.Step(3);
        Assert.Equal(MenuPages.LifeMenu, env.Menu.CurrentMenuPage);
        // The expected text is looked up by key, which keeps the check independent of the language
        // in use.
        Assert.Contains(EngineObject.FindObjectsOfType<Alert>(), a => a.Message == LanguageManager.Instance.GetText(LifeMenuPage.TeamsComingSoonKey));
    }

    [Fact]
    public void The_shown_page_and_the_selected_bottom_button_follow_the_current_page()
    {
        var (env, store) = MenuWithStore();
        using (env)
        {
            var menu = env.Menu;
            // Taken while the page is active, because the reference is needed further down after
            // the page has been switched off.
            var mainPage = env.MainPage;
            var lives = menu.ScrollItems.Single(i => i.MenuPage == MenuPages.LifeMenu);
            var home = menu.ScrollItems.Single(i => i.MenuPage == MenuPages.MainMenu);
            Assert.True(home.IsSelected);
            Assert.False(lives.IsSelected);

            // Goes through the input instead of setting the page, so the route from button to page
            // change is covered too.
            Tap(env, lives);
            env.Step(SnapFrames);
            Assert.Equal(MenuPages.LifeMenu, menu.CurrentMenuPage);
            Assert.Same(lives, menu.CurrentMenuScrollItem);
            Assert.True(lives.IsSelected);
            Assert.False(home.IsSelected);
            Assert.IsType<LifeMenuPageSlot>(menu.CurrentBaseMenuPage);
            // A page that is left gets deactivated, and the return below has to activate this same
            // object again.
            Assert.False(mainPage.GameObject.ActiveSelf);

            Tap(env, home);
            env.Step(SnapFrames);
            Assert.Same(mainPage, menu.CurrentBaseMenuPage);
            Assert.True(mainPage.GameObject.ActiveSelf);
            Assert.True(home.IsSelected);
            Assert.False(lives.IsSelected);

            // Relies on the main page being current again, since the store is one swipe to the
            // right of it.
            env.Drag(new Vector2(150, 640), new Vector2(150 + 0.6f * Width, 640), 15);
            env.Step(SnapFrames);
            Assert.Same(store, menu.CurrentBaseMenuPage);
            Assert.Equal(MenuPages.StoreMenu, menu.CurrentMenuScrollItem?.MenuPage);
            Assert.False(home.IsSelected);
        }
    }

    [Fact]
    public void The_gold_bars_plus_opens_the_gold_pack_store_and_leaves_the_strip_where_it_is()
    {
        var (env, _) = MenuWithStore();
        using (env)
        {
            var bar = GameObject.Find(RewardController.GoldBarName)!.GetComponent<GoldBarUI>()!;
            Assert.True(bar.Button!.GameObject.ActiveSelf);
            // Calls the click handler directly; what is tested is the popup it opens, not the
            // touch on the plus.
            bar.OnGoldButtonClicked(0);
            env.Step(SnapFrames);

            // The store popup opens over the menu: the page stays the main one, and the popup
            // records that page as the place it was opened from.
            Assert.Equal(MenuPages.MainMenu, env.Menu.CurrentMenuPage);
            var store = Assert.IsType<Zembra3D.Store.GoldPack.StorePopup>(PopupController.Find()!.GetCurrentActivePopup());
            Assert.Equal(ShowStoreLocations.MainMenu, store.ShowStoreLocation);
        }
    }

    [Theory]
    [InlineData(MenuPages.StoreMenu, 0)]  // bought on the store page: no interstitial on the way back
    [InlineData(MenuPages.MainMenu, 1)]   // a purchase elsewhere does not count for the store
    [InlineData(null, 1)]
    public void Going_back_from_the_store_without_a_purchase_asks_for_the_ReturnShop_interstitial(MenuPages? purchaseOn, int requests)
    {
        var (env, _) = MenuWithStore();
        using (env)
        {
            var rules = env.Registry.InterstitialController;
            // A placement that passes on every request, so each request shows in the count.
            rules.Placements[InterstitialController.InterstitalType.ReturnShop] =
                new InterstitialPlacement(new InterstitialPlacementConfig("ReturnShop", true, 0, false, 0));
            // Raises the success event as a finished purchase would, without going through a shop;
            // it throws if nothing has subscribed.
            void Buy() => env.Registry.PurchaseController!.OnPurchaseItemSucceed!.Invoke(default, null, 0.99f, false, null);

            // Bought before the store page is entered, so the visit itself still counts as one
            // without a purchase. With null neither purchase runs.
            if (purchaseOn == MenuPages.MainMenu) Buy();
            env.Menu.CurrentMenuPage = MenuPages.StoreMenu;
            env.Step(SnapFrames);
            if (purchaseOn == MenuPages.StoreMenu) Buy();
            env.Menu.CurrentMenuPage = MenuPages.MainMenu;
            env.Step(SnapFrames);

            // The single return gives 1 request, or 0 when the purchase fell between entering the
            // store and leaving it.
            Assert.Equal(requests, rules.InterstitialsWatched);
            // Back and forth between the main page and another page is no return from the store.
            env.Menu.CurrentMenuPage = MenuPages.LifeMenu;
            env.Step(SnapFrames);
            env.Menu.CurrentMenuPage = MenuPages.MainMenu;
            env.Step(SnapFrames);
            Assert.Equal(requests, rules.InterstitialsWatched);
        }
    }

    private static void Tap(MenuTestHost env, MenuScrollItemUI item)
    {
        // Corners 0 and 2 lie diagonally opposite, so half their sum is the centre; the world
        // position is used directly as screen pixels.
        var corners = item.RectTransform.GetWorldCorners();
        var centre = (corners[0] + corners[2]) * 0.5f;
        env.Input.Press(new Vector2(centre.X, centre.Y));
        // Press and release fall in separate frames so that the menu sees both. The caller still
        // has to step until the strip has settled.
        env.Step();
        env.Input.Release();
        env.Step();
    }
}
