/*
 * Builds the collection tab and the book's screens in code, as trees of UI objects whose
 * components get their fields filled by hand. Create is the way in: it registers the builders,
 * lays out the three pages, and adds the tab component once the pages exist. List rows come from
 * builders wrapped in a Prefab, dialogs from builders registered under a path, and the entry cells
 * from a method handed to the family panel. The builders share one order: make the objects, add
 * the owning component, then set its internal fields, which that component reads without a null
 * check. AttachTabRedDot is a separate step, since it needs the page from Create and the menu's
 * buttons.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Lists;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.Guides;
using Zembra3D.Features.Pets;
using Zembra3D.Features.Themes;
using Zembra3D.Features.UI;
using Zembra3D.Shell.Menu;

namespace Zembra3D.Features.Book;

/// <summary>
/// Builds the collection tab (its paged view with the themes, book and pets pages) and the book's
/// screens: the family rows, the family panel with its entry cells, and the announcement dialog.
/// </summary>
public static class CollectTemplates
{
    /// <summary>
    /// Height handed to FeaturePageView.Create for the strip of page buttons.
    /// </summary>
    public const float PaginationHeight = 112f;
    public static readonly Vector2 FamilyRowSize = new(640, 136);
    /// <summary>
    /// Also the grid's cell size in the family panel, so a wider cell must still fit four to a row
    /// there.
    /// </summary>
    public static readonly Vector2 EntryCellSize = new(132, 160);
    public static readonly Vector2 FamilyPanelSize = new(680, 1060);

    /// <summary>
    /// Stores the dialog builders under their paths without building anything yet. Create calls it
    /// on each run, and Add skips a path that the host already has.
    /// </summary>
    public static void Register(EngineHost host)
    {
        Add(host, PrefabPath.CodeXItemPanel, CreateFamilyPanel);
        Add(host, PrefabPath.UnlockCodeXPanel, CreateUnlockDialog);
        PetTemplates.Register(host);
        GuideTemplates.Register(host);
    }

    /// <summary>
    /// The collection tab on the menu's strip (<paramref name="strip"/>), the family panels' opener over
    /// the whole menu (<paramref name="menuRoot"/>) and the fly-in on the menu. Returns the tab page.
    /// </summary>
    public static CollectMenuPage Create(RectTransform strip, RectTransform menuRoot, MenuUI menu, float topBarHeight, float bottomBarHeight)
    {
        // Comes first, so the dialog paths are known to the host before a component made below can
        // ask for them.
        Register(EngineHost.Require());
        var root = DialogLook.Stretch("CollectMenuPage", strip);
        root.GameObject.AddComponent<CanvasGroup>();
        var area = UiFactory.CreateObject("Content", root);
        // The insets run left, bottom, right, top and keep the pages clear of the menu's bars:
        // with a top bar of 100 and a bottom bar of 140, the content starts 104 below the top and
        // ends 146 above the bottom.
        area.StretchToParent(16, bottomBarHeight + 6, 16, topBarHeight + 4);
        var view = FeaturePageView.Create("PageView", area, PaginationHeight);
        // The order of the AddPage calls is the page number: themes 1, book 2, pets 3, as in the
        // constants of CollectMenuPage. Its guide step also takes the pets button as child 2 of
        // the button row, so a page put in between would break both.
        var themes = view.AddPage("ThemesPage", "theme", "Themes");
        var book = view.AddPage("BookPage", "book", "Book");
        var pets = view.AddPage("PetsPage", "pet", "Pets");
        BuildThemesPage(themes);
        BuildBookPage(book);
        BuildPetsPage(pets);
        // The page component comes last, so its start finds the pages built.
        var page = root.GameObject.AddComponent<CollectMenuPage>();
        // CollectMenuPage.Start compares MenuPage with the menu's current page and redraws the
        // buttons of _pageView, so both are set as soon as the component is added.
        page.MenuPage = MenuPages.CollectMenu;
        page._pageView = view;
        // Placed under menuRoot and not under the tab's own root, so the family panels can cover
        // the whole menu, bars included.
        var opener = DialogLook.Stretch("FamilyPanels", menuRoot);
        opener.GameObject.AddComponent<CodeXFamilyUIController>();
        var fly = menuRoot.GameObject.AddComponent<MainPageRect>();
        fly._menu = menu;
        return page;
    }

    /// <summary>Puts the tab's red dot on its bottom-bar button.</summary>
    public static void AttachTabRedDot(CollectMenuPage page, MenuUI menu)
    {
        // Call this once per page: a second call would add another dot to the button, and the page
        // would switch just the newest. Until it has run, the page's RefreshRedDot skips the
        // missing dot, and the dot follows the state from the next refresh on.
        foreach (var item in menu.ScrollItems)
            if (item.MenuPage == MenuPages.CollectMenu) page._tabRedDot = FeatureLook.RedDot(item.RectTransform, new Vector2(-44, -18));
    }

    /// <summary>A scrolling list over a cream panel that fills <paramref name="page"/>.</summary>
    public static TableView ListOn(FeaturePage page, Prefab cell, float spacing)
    {
        // The cream panel stops 8 short of the page's top. The list is inset 26 at the bottom and
        // 34 at the top, which leaves the same 26 of panel above and below it (34 - 8).
        var rect = page.GameObject.GetRectTransform();
        var back = DialogLook.Panel("Back", rect, Vector2.Zero);
        back.RectTransform.StretchToParent(0, 0, 0, 8);
        back.RaycastTarget = false;
        var scroll = UiFactory.CreateScrollView("List", rect, Vector2.Zero);
        scroll.GameObject.GetRectTransform().StretchToParent(14, 26, 14, 34);
        var table = scroll.GameObject.AddComponent<TableView>();
        // The table gets a cell prefab instead of ready rows; the rows follow from the data the
        // page's controller later passes to it.
        table.cellPrefab = cell;
        table.spacingY = spacing;
        return table;
    }

    private static void BuildThemesPage(FeaturePage page)
    {
        var table = ListOn(page, new Prefab("ThemeItem", ThemeTemplates.CreateCell), 16);
        var panel = page.GameObject.AddComponent<ThemePanel>();
        panel.tableView = table;
    }

    private static void BuildBookPage(FeaturePage page)
    {
        var table = ListOn(page, new Prefab("CodeXUIFamilyItem", CreateFamilyRow), 14);
        var controller = page.GameObject.AddComponent<CodeXUIController>();
        // CodeXUIController fills this table when the page is shown with no rows yet, so it must
        // be set before the first Show.
        controller._tableView = table;
    }

    private static void BuildPetsPage(FeaturePage page)
    {
        var table = ListOn(page, new Prefab("PetUIItem", PetTemplates.CreateCell), 14);
        var controller = page.GameObject.AddComponent<PetUIController>();
        controller._tableView = table;
    }

    /// <summary>
    /// Builds one row of the book list. Its background is the button's picture and also the image
    /// that RefreshNormalUI tints with the family's colour, so it starts out white.
    /// </summary>
    internal static GameObject CreateFamilyRow(Transform? parent)
    {
        var back = UiFactory.CreateImage("CodeXUIFamilyItem", parent!, Color.White, UiPictures.Get("panel_inner"), FamilyRowSize);
        back.Type = ImageType.Sliced;
        var button = back.GameObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        var icon = UiFactory.CreateImage("Icon", back.Transform, Color.White, UiPictures.Get("book"), new Vector2(88, 88));
        // The pictures laid over the row ignore pointer hits, so a tap on them still reaches the
        // row's button.
        icon.RaycastTarget = false;
        icon.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(70, 0), new Vector2(88, 88));
        // Title and bar share a left edge at -190: -40 - 300 / 2 for the title and -25 - 330 / 2
        // for the bar. Change a width and its position together to keep them in line.
        var title = FeatureLook.Body("Title", back.Transform, null, 36, new Vector2(300, 50), new Vector2(-40, 28));
        title.FontStyle = FontStyle.Bold;
        title.Alignment = TextAnchor.MiddleLeft;
        var bar = FeatureLook.ProgressBar("Progress", back.Transform, new Vector2(330, 36), new Vector2(-25, -26));
        // The bar variable is the filling image, whose FillAmount is the share. The caption hangs
        // on its parent, centred on the whole bar and not on the fill.
        var percent = DialogLook.Caption("Percent", bar.Transform.Parent!, null, 26, new Vector2(120, 34), Vector2.Zero);
        var done = UiFactory.CreateImage("Finished", back.Transform, Color.White, UiPictures.Get("check"), new Vector2(64, 64));
        done.RaycastTarget = false;
        // Anchored to the row's right edge, as the arrow is: the check mark covers 98 to 162 from
        // that edge and the arrow 26 to 74, so the two stay apart.
        done.RectTransform.SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(-130, 0), new Vector2(64, 64));
        var arrow = UiFactory.CreateImage("Arrow", back.Transform, DialogLook.TextBrown, UiPictures.Get("arrow_right"), new Vector2(48, 48));
        arrow.RaycastTarget = false;
        arrow.RectTransform.SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(-50, 0), new Vector2(48, 48));
        // The cell's Start adds the click listener to _buttonSelect, and SetData writes to the
        // other parts, so the fields are filled before the row is handed back.
        var cell = back.GameObject.AddComponent<CodeXUIFamilyItem>();
        cell._buttonSelect = button;
        cell._progressImage = bar;
        cell._finished = done.GameObject;
        cell._redPot = FeatureLook.RedDot(back.RectTransform, new Vector2(-12, -12));
        cell._titleText = title;
        cell._progressText = percent;
        cell._bgImage = back;
        return back.GameObject;
    }

    /// <summary>
    /// Builds the panel of one family with empty texts and no entry picture; CodeXFamilyPanel
    /// receives the parts it has to fill at the end.
    /// </summary>
    private static GameObject CreateFamilyPanel(Transform? parent)
    {
        var root = DialogLook.Stretch("CodeXFamilyPanel", parent);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        DialogLook.Overlay("Dark", root);
        var frame = DialogLook.Panel("Frame", root, FamilyPanelSize);
        var (_, familyName) = DialogLook.Ribbon("Title", frame.RectTransform, null, 480);
        var close = DialogLook.CloseButton(frame.RectTransform);

        // The detail area of the selected entry, in the upper half.
        var detail = DialogLook.Well("Detail", frame.Transform, new Vector2(620, 430), new Vector2(0, 226));
        // Circle, picture and lock share the centre (-178, 58). The picture is 190 wide in a
        // circle of 220, which leaves a rim of 15, and the lock lies over the picture. Move all
        // three together.
        var pictureBack = UiFactory.CreateImage("ItemBg", detail.Transform, Color.White, UiPictures.Get("circle"), new Vector2(220, 220));
        pictureBack.RaycastTarget = false;
        pictureBack.RectTransform.AnchoredPosition = new Vector2(-178, 58);
        var picture = UiFactory.CreateImage("ItemContent", detail.Transform, Color.White, null, new Vector2(190, 190));
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.AnchoredPosition = new Vector2(-178, 58);
        var contentStar = Star("ContentStar", detail.Transform, new Vector2(-100, 150));
        var sign = UiFactory.CreateImage("ItemSign", detail.Transform, Color.White, UiPictures.Get("crown"), new Vector2(56, 56));
        sign.RaycastTarget = false;
        sign.RectTransform.AnchoredPosition = new Vector2(-262, 150);
        var signStar = Star("SignStar", detail.Transform, new Vector2(-262, -46));
        var lockMark = UiFactory.CreateImage("Lock", detail.Transform, Color.White, UiPictures.Get("lock"), new Vector2(72, 72));
        lockMark.RaycastTarget = false;
        lockMark.RectTransform.AnchoredPosition = new Vector2(-178, 58);
        var unlocked = UiFactory.CreateImage("Unlocked", detail.Transform, Color.White, UiPictures.Get("check"), new Vector2(44, 44));
        unlocked.RaycastTarget = false;
        unlocked.RectTransform.AnchoredPosition = new Vector2(-96, -30);
        var name = FeatureLook.Body("ItemName", detail.Transform, null, 40, new Vector2(360, 56), new Vector2(110, 160));
        name.FontStyle = FontStyle.Bold;
        name.Alignment = TextAnchor.MiddleLeft;
        var other = FeatureLook.Body("ItemOtherName", detail.Transform, null, 26, new Vector2(360, 40), new Vector2(110, 112));
        other.Alignment = TextAnchor.MiddleLeft;
        var langTitle = FeatureLook.Body("ItemLangTitle", detail.Transform, null, 28, new Vector2(360, 40), new Vector2(110, 62));
        langTitle.FontStyle = FontStyle.Bold;
        langTitle.Alignment = TextAnchor.MiddleLeft;
        var langInfo = DialogLook.Text("ItemLangInfo", detail.Transform, null, 26, new Vector2(360, 120), new Vector2(110, -20), DialogLook.TextBrown);
        langInfo.Alignment = TextAnchor.UpperLeft;
        // Wrapping keeps a long description inside its 360 wide box instead of running out
        // sideways.
        langInfo.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var progressGroup = UiFactory.CreateObject("ProgressGroup", detail.Transform);
        progressGroup.AnchoredPosition = new Vector2(0, -130);
        progressGroup.SizeDelta = new Vector2(600, 140);
        var hint = FeatureLook.Body("NeedNum", progressGroup, null, 26, new Vector2(560, 40), new Vector2(0, 30));
        var fill = FeatureLook.ProgressBar("ItemProgress", progressGroup, new Vector2(420, 40), new Vector2(0, -22));
        var progressLabel = DialogLook.Caption("ProgressLabel", fill.Transform.Parent!, null, 26, new Vector2(160, 36), Vector2.Zero);
        // The claim button covers -208 to -112 and the progress group -200 to -60, so they take
        // the same place in the detail area and would overlap if both were shown.
        var rewardHolder = UiFactory.CreateObject("RewardHolder", detail.Transform);
        rewardHolder.SizeDelta = new Vector2(260, 96);
        rewardHolder.AnchoredPosition = new Vector2(0, -160);
        var reward = DialogLook.ColouredButton("RewardBtn", rewardHolder, "button_green", "Claim", new Vector2(260, 96), Vector2.Zero);

        // The grid of the family's entries, in the lower half.
        var gridScroll = UiFactory.CreateScrollView("Entries", frame.Transform, new Vector2(620, 470));
        // In the 1060 high frame the grid spans -497 to -27 and the detail area 11 to 441, a gap
        // of 38. Enlarging one means moving the other.
        gridScroll.GameObject.GetRectTransform().AnchoredPosition = new Vector2(0, -262);
        var content = gridScroll.Content!;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = EntryCellSize;
        grid.Spacing = new Vector2(14, 14);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Four columns need 4 * 132 + 3 * 14 + 12 = 582 of the 620 wide view; a fifth would not
        // fit.
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(6, 6, 10, 10);
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        // Makes the content as high as its rows, which gives the list its scroll range: nine
        // entries take three rows, 3 * 160 + 2 * 14 + 20 = 528, more than the 470 in view.
        fitter.VerticalFit = FitMode.PreferredSize;

        var panel = root.GameObject.AddComponent<CodeXFamilyPanel>();
        // The builder itself is passed, so the panel can make cells under the content as it needs
        // them, without a registered prefab path.
        panel._familyPanelItem = CreateEntryCell;
        panel._familyPanelItemParent = content;
        panel._gridFitter = fitter;
        panel._cancelBtn = close;
        panel._popBorderTransform = frame.RectTransform;
        panel._canvasGroup = group;
        panel._familyName = familyName;
        panel._itemName = name;
        panel._itemOtherName = other;
        panel._itemLangTitle = langTitle;
        panel._itemLangInfo = langInfo;
        panel._itemProgressLabel = progressLabel;
        panel._itemNeedNumLabel = hint;
        panel._itemContentImage = picture;
        panel._itemSignImage = sign;
        panel._itemBgImage = pictureBack;
        panel._itemProgress = fill;
        panel._itemRewardBtn = reward;
        panel._unlockedMarker = unlocked.GameObject;
        panel._lockMarker = lockMark.GameObject;
        panel._itemSignStar = signStar;
        panel._itemContentStar = contentStar;
        panel._progressGroup = progressGroup.GameObject;
        return root.GameObject;
    }

    /// <summary>
    /// The outer slot is what the grid places and sizes. The button sits on the inner content, so
    /// its scale transition leaves the slot and the selection frame alone.
    /// </summary>
    private static CodeXFamilyPanelItem CreateEntryCell(Transform parent)
    {
        var slot = UiFactory.CreateObject("CodeXFamilyPanelItem", parent);
        slot.SizeDelta = EntryCellSize;
        // 14 larger than the cell both ways and made before the content, so it lies behind it and
        // shows as a rim of 7 on every side.
        var select = UiFactory.CreateImage("Select", slot, new Color(1f, 0.62f, 0.16f, 1f), UiPictures.Get("button_orange"), EntryCellSize + new Vector2(14, 14));
        select.Type = ImageType.Sliced;
        select.RaycastTarget = false;
        var content = UiFactory.CreateImage("Content", slot, Color.White, UiPictures.Get("slot"), EntryCellSize);
        content.Type = ImageType.Sliced;
        var button = content.GameObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        var quality = UiFactory.CreateImage("Quality", content.Transform, Color.White, UiPictures.Get("white"), new Vector2(EntryCellSize.X - 16, 8));
        quality.RaycastTarget = false;
        // With a cell height of 160 the strip is centred at 68, so it covers 64 to 72 and stays 8
        // below the top edge.
        quality.RectTransform.AnchoredPosition = new Vector2(0, EntryCellSize.Y * 0.5f - 12);
        var picture = UiFactory.CreateImage("Picture", content.Transform, Color.White, null, new Vector2(100, 100));
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.AnchoredPosition = new Vector2(0, 14);
        var name = DialogLook.Text("Name", content.Transform, null, 20, new Vector2(124, 30), new Vector2(0, -58), DialogLook.TextBrown);
        // A long name shrinks from size 20 down to 12 to fit its 124 by 30 box.
        name.ResizeTextForBestFit = true;
        name.ResizeTextMinSize = 12;
        name.ResizeTextMaxSize = 20;
        var lockMark = UiFactory.CreateImage("Lock", content.Transform, Color.White, UiPictures.Get("lock"), new Vector2(46, 46));
        lockMark.RaycastTarget = false;
        lockMark.RectTransform.AnchoredPosition = new Vector2(0, 14);
        // Has no picture, so switching it on or off does not change what is drawn by itself.
        var unlocked = UiFactory.CreateObject("Unlocked", content.Transform);
        var starA = Star("StarA", content.Transform, new Vector2(-46, 54));
        var starB = Star("StarB", content.Transform, new Vector2(46, 54));
        var reward = UiFactory.CreateImage("Reward", content.Transform, Color.White, UiPictures.Get("gift"), new Vector2(44, 44));
        reward.RaycastTarget = false;
        reward.RectTransform.AnchoredPosition = new Vector2(48, -30);
        var cell = slot.GameObject.AddComponent<CodeXFamilyPanelItem>();
        cell._content = content.RectTransform;
        cell._button = button;
        cell._name = name;
        cell._contentImage = picture;
        cell._selectFrame = select.GameObject;
        cell._rewardMarker = reward.GameObject;
        cell._unlockMarker = unlocked.GameObject;
        cell._lockMarker = lockMark.GameObject;
        cell._qualityImage = quality;
        cell._starA = starA;
        cell._starB = starB;
        return cell;
    }

    /// <summary>
    /// Builds the announcement dialog. Icon and name stay empty until UnlockCodeXPanel.SetData
    /// fills them for the entry being shown.
    /// </summary>
    private static GameObject CreateUnlockDialog(Transform? parent)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("UnlockCodeXPanel", parent, new Vector2(600, 620), "Collection_Unlock");
        // The frame's own close button goes, because closing runs through the collect button
        // below: it is wired as _closeBtn, and its click steps through the waiting entries before
        // the dialog closes.
        Destroy(close.GameObject);
        root.GameObject.AddComponent<DialogShowHideScaleAnim>();
        var glow = UiFactory.CreateImage("Glow", panel, new Color(1f, 0.95f, 0.7f, 0.8f), UiPictures.Get("circle"), new Vector2(300, 300));
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(0, 60);
        var icon = UiFactory.CreateImage("Icon", panel, Color.White, null, new Vector2(230, 230));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 60);
        var name = FeatureLook.Body("Name", panel, null, 40, new Vector2(500, 60), new Vector2(0, -130));
        name.FontStyle = FontStyle.Bold;
        var collect = DialogLook.ColouredButton("CollectBtn", panel, "button_green", "Collect", new Vector2(280, 100), new Vector2(0, -232));
        var dialog = root.GameObject.AddComponent<UnlockCodeXPanel>();
        dialog._iconImage = icon;
        dialog._nameText = name;
        dialog._closeBtn = collect;
        title.Play();
        return root.GameObject;
    }

    /// <summary>
    /// Returns the object and not the image, as the callers store the stars as things to switch on
    /// and off. It ignores pointer hits, so a star on an entry cell does not block the cell's
    /// button.
    /// </summary>
    private static GameObject Star(string name, Transform parent, Vector2 position)
    {
        var star = UiFactory.CreateImage(name, parent, Color.White, UiPictures.Get("star"), new Vector2(36, 36));
        star.RaycastTarget = false;
        star.RectTransform.AnchoredPosition = position;
        return star.GameObject;
    }

    private static void Destroy(GameObject go) => EngineObject.Destroy(go);

    /// <summary>
    /// The first builder under a path stays. This lets Register run again on the same host, for
    /// example when the menu is built anew.
    /// </summary>
    private static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
