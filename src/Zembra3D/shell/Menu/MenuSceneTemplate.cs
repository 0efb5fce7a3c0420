using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Features;
using Zembra3D.Features.Book;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell.Menu.Collect;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Stubs;
using Zembra3D.Store.Gold;
using Zembra3D.Store.Items;
using Zembra3D.Store.Offers;
using Zembra3D.Store.PiggyBank;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// Builds the menu scene ("MenuScene") against the 720 x 1280 reference: the theme's background
/// with its effect, the lives bar, gold bar and settings button along the top, the strip of
/// pages (the main page with the level map and play button, the received-lives page) and the
/// bottom bar of page buttons. The controllers come from the registry, which the start-up made.
/// </summary>
public static class MenuSceneTemplate
{
    public const string Name = SceneNames.Menu;
    public const float TopBarHeight = 150f;

    public static void Build(Scene scene)
    {
        var host = EngineHost.Require();
        ThemeAssetProviders.Register(host);
        LifeBarTemplate.Register(host);
        MessagePopupTemplate.Register(host);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(0x2B3A67);

        var canvas = UiFactory.CreateCanvas("MenuCanvas", sortingOrder: 0);
        var canvasRect = canvas.GetRectTransform();
        var background = UiFactory.CreateImage("Background", canvas.Transform, Color.White, UiPictures.Get("bg_menu"));
        background.RectTransform.StretchToParent();
        background.RaycastTarget = false;
        background.GameObject.AddComponent<BGChange>();

        var menuRoot = DialogLook.Stretch("Menu", canvas.Transform);
        var canvasGroup = menuRoot.GameObject.AddComponent<CanvasGroup>();
        var strip = DialogLook.Stretch("Strip", menuRoot);
        var menu = menuRoot.GameObject.AddComponent<MenuUI>();
        menu._scrollRectTransform = strip;
        menu._canvasRectTransform = canvasRect;

        var mainPage = MainMenuPageTemplate.Create(strip, TopBarHeight, MenuBottomBarTemplate.Height);
        menu.AddPage(mainPage);
        menu.AddPage(CreateLivesPage(strip));
        menu.AddPage(ItemStoreTemplate.CreatePage(strip, TopBarHeight, MenuBottomBarTemplate.Height));
        var collectPage = CollectTemplates.Create(strip, menuRoot, menu, TopBarHeight, MenuBottomBarTemplate.Height);
        menu.AddPage(collectPage);
        var columns = MainMenuPageTemplate.SideColumns(mainPage);
        FeatureMenuButtons.Create(mainPage, columns);

        var lifeBar = LifeBarTemplate.Create(menuRoot, ShowLifePopupLocations.MainMenu);
        lifeBar.GetRectTransform().SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(158, -76), LifeBarTemplate.BarSize);
        // The plus button opens the gold-pack store.
        var gold = GoldBarTemplate.Create(menuRoot);
        gold.GetRectTransform().SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(462, -76), GoldBarTemplate.BarSize);
        gold.PageTurner = menu.TurnToPageNumber;
        var settings = UiFactory.CreateButton("SettingsButton", menuRoot, size: new Vector2(88, 88), sprite: UiPictures.Get("gear"));
        settings.Transition = Transition.Scale;
        settings.GetRectTransform().SetLayout(Vector2.One, Vector2.One, new Vector2(0.5f), new Vector2(-66, -76), new Vector2(88, 88));
        mainPage._goldBarUI = gold;

        MenuBottomBarTemplate.Create(menuRoot, menu,
        [
            new(MenuPages.StoreMenu, "shop", "Store"),
            new(MenuPages.LifeMenu, "life", "Lives"),
            new(MenuPages.MainMenu, "home", "Home"),
            new(MenuPages.CollectMenu, "book", "Collection"),
        ]);
        // The store's entries go on down the left column, under the gift buttons.
        PiggyBankTemplates.CreateBar(columns.AddEntry("PiggyBankSlot", false), MenuEntryLook.ButtonCentre, gold);
        InAppOfferTemplates.CreateBar(columns.AddEntry("InAppOfferSlot", false), Vector2.Zero, gold, lifeBar);
        CollectTemplates.AttachTabRedDot(collectPage, menu);

        var controller = menuRoot.GameObject.AddComponent<MenuSceneController>();
        menuRoot.GameObject.AddComponent<NotificationController>();
        controller._canvasGroup = canvasGroup;
        controller._menuUI = menu;
        controller._levelCountText = MainMenuPageTemplate.PlayCaption(mainPage);
        controller._playButton = mainPage.PlayButton.GetRectTransform();
        controller._mainMenuPlayButtonUI = mainPage.PlayButton.GetComponent<PowerUpCollectItemCollector>();
        controller._playButtonAnimator = MainMenuPageTemplate.PlayAnimator(mainPage);
        controller._settingsButton = settings;
        controller._goldBarUI = gold;
        controller._lifeBarUI = lifeBar;
        settings.OnClick.AddListener(controller.OnSettingButtonClicked);
        // Granted coins fly over the bars and pages to the gold bar.
        gold._coinParent.Transform.SetAsLastSibling();
    }

    /// <summary>The received-lives page at its place on the strip (left of the main page).</summary>
    private static LifeMenuPageSlot CreateLivesPage(RectTransform strip)
    {
        var root = DialogLook.Stretch("LifeMenu", strip);
        root.GameObject.AddComponent<CanvasGroup>();
        var page = LifeMenuPageTemplate.Create(root);
        // The bottom bar covers the foot of the screen; the page keeps above it.
        page.GetRectTransform().StretchToParent(0, MenuBottomBarTemplate.Height, 0, 0);
        var slot = root.GameObject.AddComponent<LifeMenuPageSlot>();
        slot.MenuPage = MenuPages.LifeMenu;
        slot._page = page;
        return slot;
    }
}
