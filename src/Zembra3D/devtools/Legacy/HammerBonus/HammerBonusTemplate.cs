/*
 * Builds the hammer bar and the bonus screen in code and hands back their components with the
 * references already filled in. Bar and Screen are the two entry points; Screen calls Chest once
 * per chest, and Chest calls Reward for each kind of prize it can show. Button clicks are wired
 * here to handlers on BonusUI and BonusItemUI, which run the round afterwards. Parts that should
 * appear later, such as the screen itself, the flight layer and the prizes, are switched off while
 * building.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools.Legacy.HammerBonus;

/// <summary>Builds the hammer bar (three slots across the top) and the bonus screen with its row of chests.</summary>
public static class HammerBonusTemplate
{
    public const string HammerPicture = "hammer";

    /// <summary>
    /// Needs a parent, as the null-forgiving mark shows. The picture ignores the pointer, so a
    /// hammer in flight does not block what lies under it.
    /// </summary>
    public static readonly Prefab FlyingHammer = new("Legacy/FlyingHammer", parent =>
    {
        var image = UiFactory.CreateImage("Hammer", parent!, Color.White, UiPictures.Get(HammerPicture), new Vector2(80, 80));
        image.RaycastTarget = false;
        return image.GameObject;
    });

    /// <summary>
    /// The frame and hammer arrays share one index, so entry i of both belongs to the same slot.
    /// </summary>
    public static BonusBarUI Bar(Transform canvas)
    {
        var root = UiFactory.CreateObject("BonusBar", canvas);
        root.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -200), new Vector2(420, 130));
        var bar = root.GameObject.AddComponent<BonusBarUI>();
        var frames = new Image[BonusBarUI.SlotCount];
        var hammers = new Image[BonusBarUI.SlotCount];
        for (var i = 0; i < BonusBarUI.SlotCount; i++)
        {
            var frame = UiFactory.CreateImage("Slot" + i, root, Color.White, UiPictures.Get("panel_inner"), new Vector2(116, 116));
            frame.Type = ImageType.Sliced;
            // Slots 0, 1 and 2 land at -136, 0 and 136, leaving a gap of 20 between frames 116
            // wide. Subtracting 1 centres the row for three slots only, so a different SlotCount
            // needs another offset.
            frame.RectTransform.AnchoredPosition = new Vector2((i - 1) * 136, 0);
            frames[i] = frame;
            var hammer = UiFactory.CreateImage("Hammer", frame.Transform, Color.White, UiPictures.Get(HammerPicture), new Vector2(84, 84));
            hammer.RaycastTarget = false;
            hammers[i] = hammer;
        }
        // The layer hangs on the canvas, not on the bar, so flying hammers can cross the whole
        // canvas. The same object serves the bar as parent, container and reference rectangle.
        var flight = UiFactory.CreateObject("Flight", canvas);
        flight.StretchToParent();
        bar._bonusCollectItemParent = flight.GameObject;
        bar._bonusCollectItemContainer = flight;
        bar._bonusCollectInverseRectTransform = flight;
        bar._bonusCollectItemTemplate = FlyingHammer;
        bar._hammerBorderImageList = frames;
        bar._hammerImageList = hammers;
        flight.GameObject.SetActive(false);
        return bar;
    }

    public static BonusUI Screen(Transform canvas, int chests)
    {
        var root = UiFactory.CreateObject("BonusUI", canvas);
        root.StretchToParent();
        // Switched off before the component is added, so BonusUI is not enabled while its
        // references are still empty. The caller gets the screen switched off and shows it with
        // ShowBonusUI.
        root.GameObject.SetActive(false);
        var screen = root.GameObject.AddComponent<BonusUI>();
        screen._bonusCanvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        screen._backgroundImage = DialogLook.Overlay("Background", root, 0.82f);
        var panel = DialogLook.Panel("Panel", root, new Vector2(640, 820)).RectTransform;
        DialogLook.Ribbon("Title", panel, "Bonus_Title", 440);

        var hammers = new Image[BonusUI.Hammers];
        for (var i = 0; i < hammers.Length; i++)
        {
            var hammer = UiFactory.CreateImage("Hammer" + i, panel, Color.White, UiPictures.Get(HammerPicture), new Vector2(76, 76));
            // Gives x positions of -96, 0 and 96, which is centred for three hammers; changing
            // BonusUI.Hammers means changing this offset too.
            hammer.RectTransform.AnchoredPosition = new Vector2((i - 1) * 96, 250);
            hammers[i] = hammer;
        }
        screen._hammerImageList = hammers;

        for (var i = 0; i < chests; i++)
        {
            // Up to three chests share one row, four make a two-by-two block, and five or more
            // fill rows of three.
            var columns = chests == 4 ? 2 : Math.Min(chests, 3);
            var column = i % columns;
            var row = i / columns;
            // Centres the columns around x = 0 and steps each row down by 210. With 4 chests,
            // number 3 is in column 1 of row 1: x = (1 - 0.5) * 190 = 95 and y = 60 - 210 = -150.
            // Dividing by 2f matters, since whole-number division would shift two columns
            // sideways. The list's length also tells BonusUI when every chest is open.
            screen._bonusItemUIList.Add(Chest(panel, new Vector2((column - (columns - 1) / 2f) * 190, 60 - row * 210)));
        }

        var bottom = UiFactory.CreateObject("BottomPanel", panel);
        bottom.AnchoredPosition = new Vector2(0, -330);
        bottom.SizeDelta = new Vector2(560, 60);
        DialogLook.Text("Hint", bottom, "Bonus_Hint", 30, new Vector2(560, 60), Vector2.Zero, DialogLook.TextBrown);
        screen._bottomPanelRectTransform = bottom;

        var more = DialogLook.ColouredButton("GetMore", panel, "button_green", "Bonus_GetMore", new Vector2(330, 96), new Vector2(0, -250), screen.OnHammerGetMoreWithAdButtonClicked, fontSize: 30);
        screen._hammerGetMoreWithAdButton = more;
        var icon = UiFactory.CreateImage("AdIcon", more.Transform, Color.White, UiPictures.Get("video"), new Vector2(56, 56));
        icon.RectTransform.AnchoredPosition = new Vector2(-130, 0);
        screen._hammerGetMoreAdIcon = icon;
        // Sits exactly where the video icon sits, because SetAdButtonInteractable shows one or the
        // other. Both are on after building, until ResetUI hides the preloader.
        var preloader = UiFactory.CreateImage("Preloader", more.Transform, Color.White, UiPictures.Get("replay"), new Vector2(50, 50));
        preloader.RectTransform.AnchoredPosition = new Vector2(-130, 0);
        screen._hammerGetMorePreloader = preloader.GameObject;

        var noThanks = UiFactory.CreateButton("NoThanks", panel, size: new Vector2(300, 60));
        noThanks.GetRectTransform().AnchoredPosition = new Vector2(0, -355);
        noThanks.OnClick.AddListener(screen.OnHammerNoThanksButtonClicked);
        // The button's own picture is made transparent, leaving just its label to be seen.
        if (noThanks.TargetGraphic is { } look) look.Color = Color.White.WithAlpha(0);
        var noThanksText = DialogLook.Text("Text", noThanks.Transform, null, 30, new Vector2(300, 60), Vector2.Zero, DialogLook.TextBrown);
        // Set directly rather than by a text key, as BonusUI later swaps this label between NO
        // THANKS and NEXT.
        noThanksText.Text = "NO THANKS";
        screen._hammerNoThanksButton = noThanks;
        screen._hammerNoThanksText = noThanksText;
        return screen;
    }

    /// <summary>
    /// Stacks a closed chest and three hidden prize views in one cell, all tied to the same
    /// BonusItemUI.
    /// </summary>
    private static BonusItemUI Chest(RectTransform panel, Vector2 at)
    {
        var cell = UiFactory.CreateObject("Chest", panel);
        cell.AnchoredPosition = at;
        cell.SizeDelta = new Vector2(170, 190);
        var item = cell.GameObject.AddComponent<BonusItemUI>();
        DialogLook.Well("Well", cell, new Vector2(170, 190), Vector2.Zero);
        var button = cell.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(item.OnBonusItemButtonClicked);
        item._bonusItemButton = button;
        var chest = UiFactory.CreateImage("ChestImage", cell, Color.White, UiPictures.Get("chest"), new Vector2(130, 130));
        chest.RaycastTarget = false;
        // Takes the first Image found under the cell, so the order in which the children are
        // created decides which picture the button uses.
        button.TargetGraphic = cell.GetComponentInChildren<Image>();
        item._chestBonusImage = chest;
        var animator = chest.GameObject.AddComponent<Animator>();
        // One whole step of t is one full swing: at 0.25 the chest is turned 0.06 radians (about
        // 3.4 degrees), at 0.5 it is upright and at 0.75 it leans the other way. Starting and
        // ending upright lets the loop repeat without a jump.
        animator.AddState(BonusItemUI.BonusChestAnimationKey, 1.2f, t => chest.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * MathF.Tau) * 0.06f), loop: true);
        // The chest stands still until its animator is enabled.
        animator.Enabled = false;
        item._chestBonusAnimator = animator;
        // A tag on the closed chest names its prize, so four chests never look alike.
        var tag = UiFactory.CreateImage("Prize", chest.Transform, Color.White, UiPictures.Get("bar_back"), new Vector2(136, 46));
        // The tag is a child of the chest picture, so it sways with the chest and disappears with
        // it.
        tag.Type = ImageType.Sliced;
        tag.RaycastTarget = false;
        tag.RectTransform.AnchoredPosition = new Vector2(0, -70);
        // Created without a picture, and the text below without words; both are reached later
        // through the item's prize fields.
        var tagIcon = UiFactory.CreateImage("Icon", tag.Transform, Color.White, null, new Vector2(40, 40));
        tagIcon.PreserveAspect = true;
        tagIcon.RaycastTarget = false;
        tagIcon.RectTransform.AnchoredPosition = new Vector2(-44, 0);
        item._prizeIcon = tagIcon;
        item._prizeText = DialogLook.Text("Text", tag.Transform, null, 28, new Vector2(90, 40), new Vector2(20, 0), Color.White);
        item._prizeText.FontStyle = FontStyle.Bold;

        item._goldBonusRewardParent = Reward(cell, "Gold", "gold", out item._goldBonusImage, out item._goldBonusRewardAmountText);
        item._diamondBonusRewardParent = Reward(cell, "Diamond", "diamond", out item._diamondBonusImage, out item._diamondBonusRewardPercentText);
        // The skin label goes into a local instead of an item field, since its text is fixed here
        // and needs no later change.
        item._skinBonusRewardParent = Reward(cell, "Skin", "theme", out item._skinBonusRewardPreview, out var skinText);
        skinText!.Text = "NEW";
        return item;
    }

    /// <summary>
    /// Builds one prize view, an icon above a label, and returns it switched off so that the closed
    /// chest is seen first. The label starts without text for the caller to fill.
    /// </summary>
    private static GameObject Reward(RectTransform cell, string name, string picture, out Image? image, out Label? label)
    {
        var root = UiFactory.CreateObject(name, cell);
        root.SizeDelta = new Vector2(170, 190);
        var icon = UiFactory.CreateImage("Icon", root, Color.White, UiPictures.Get(picture), new Vector2(96, 96));
        icon.RectTransform.AnchoredPosition = new Vector2(0, 20);
        icon.RaycastTarget = false;
        image = icon;
        label = DialogLook.Text("Amount", root, null, 32, new Vector2(160, 44), new Vector2(0, -58), DialogLook.TextBrown);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
