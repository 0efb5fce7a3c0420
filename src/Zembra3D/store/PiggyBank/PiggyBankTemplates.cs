/*
 * Assembles the piggy bank's two popups and its menu button in code. Each Create method builds the
 * object, adds the matching component and hands it the parts it works with. For the popups those
 * references must be in place before Start runs, since Start writes to them without null checks;
 * live values such as the count and the description are left to Start.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Gold;

namespace Zembra3D.Store.PiggyBank;

/// <summary>
/// Builds the piggy bank's screens: the popup (the "Piggy Bank" ribbon, a big pig over its fill bar with the
/// count, the line on how it fills, the green video claim button or its grey twin) and the collect popup
/// shown after a won level (the pig with its count, coins dropping from above), and the menu's pig button.
/// </summary>
public static class PiggyBankTemplates
{
    public static readonly Vector2 PopupSize = new(600, 760);
    public static readonly Vector2 CollectSize = new(560, 620);

    public static GameObject CreatePopup(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("PiggyBankPopup", parent, PopupSize);
        var popup = root.GameObject.AddComponent<PiggyBankPopup>();
        (popup._title, _) = PopupTitle.Create(panel, "Piggy_Bank", 440);
        var well = DialogLook.Well("PigWell", panel, new Vector2(520, 380), new Vector2(0, 90));
        var pig = UiFactory.CreateImage("Pig", well.Transform, Color.White, UiPictures.Get("piggy_bank"), new Vector2(230, 230));
        pig.RaycastTarget = false;
        pig.RectTransform.AnchoredPosition = new Vector2(0, 50);
        GoldLook.GoldHeap(well.RectTransform, new Vector2(150, -40), 60f);
        (popup._progressFill, popup._countText) = StoreLook.ProgressBar("CountBar", well.RectTransform, new Vector2(440, 62), new Vector2(0, -140));
        popup._descriptionText = StoreLook.Text("Description", panel, null, 26, new Vector2(520, 100), new Vector2(0, -168));
        popup._activeClaimButton = GoldLook.VideoButton("ClaimBtn", panel, "Piggy_Break", new Vector2(330, 104), new Vector2(0, -292));
        popup._activeClaimButton.OnClick.AddListener(popup.OnPurchasePiggyBankButtonClicked);
        // Same size and place as the green button, so one stands in for the other when Start
        // activates exactly one of them. It stays tappable with the same handler, which explains
        // the empty bank.
        popup._inactiveClaimButton = DialogLook.ColouredButton("ClaimBtnInactive", panel, "button_grey", "Piggy_Break", new Vector2(330, 104), new Vector2(0, -292), popup.OnPurchasePiggyBankButtonClicked);
        popup._preloader = StoreLook.Preloader(panel);
        DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public static GameObject CreateCollectPopup(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("PiggyBankCollectPopup", parent, CollectSize);
        var popup = root.GameObject.AddComponent<PiggyBankCollectPopup>();
        var (ribbon, _) = DialogLook.Ribbon("Title", panel, "Piggy_Bank", 420);
        ribbon.GameObject.SetActive(true);
        var well = DialogLook.Well("PigWell", panel, new Vector2(500, 420), new Vector2(0, -20));
        // Parent of the pig, the mask and two of the coin targets, so one scale change carries
        // them together. Collecting starts it at 0.9 and adds a step per landed coin; the count
        // hangs on the well and keeps its own scale.
        popup._progress = UiFactory.CreateObject("Progress", well.RectTransform);
        popup._progress.SizeDelta = new Vector2(260, 260);
        popup._progress.AnchoredPosition = new Vector2(0, -40);
        var pig = UiFactory.CreateImage("Pig", popup._progress, Color.White, UiPictures.Get("piggy_bank"), new Vector2(260, 260));
        pig.RaycastTarget = false;
        // The pulse scales this image while growth scales its parent, so the two tweens run on
        // different transforms and neither overwrites the other.
        popup._pigImage = pig.RectTransform;
        var mask = UiFactory.CreateImage("Mask", popup._progress, new Color(1f, 0.85f, 0.3f, 0.25f), UiPictures.Get("circle"), new Vector2(200, 200));
        mask.RaycastTarget = false;
        popup._mask = mask.GameObject;
        popup._countText = GoldLook.Amount("CountText", well.RectTransform, 56, new Vector2(0, 150));
        popup._coinContainer = UiFactory.CreateObject("CoinStart", well.RectTransform);
        popup._coinContainer.SizeDelta = new Vector2(60, 60);
        // Spawn resets each coin to local zero under this container, so this is where every coin
        // starts: above the pig and to its left.
        popup._coinContainer.AnchoredPosition = new Vector2(-200, 240);
        // Scales with _progress, so at 0.9 the offset of 90 counts as 81. The popup reads the
        // position anew for each coin, so later coins follow the growing pig.
        popup._collectTarget = Target("CollectTarget", popup._progress, new Vector2(0, 90));
        popup._denyTarget = Target("DenyTarget", popup._progress, new Vector2(40, 110));
        // Despite its name this lies to the right, at x 260, and low: a refused coin comes from x
        // -200, hits the deny target and carries on across. Hanging on the well, it ignores the
        // scale of _progress.
        popup._denyLeftTarget = Target("DenyLeftTarget", well.RectTransform, new Vector2(260, -260));
        popup._coinTemplate = new Prefab("PiggyCoin", coinParent =>
        {
            var coin = UiFactory.CreateImage("PiggyCoin", coinParent!, Color.White, UiPictures.Get("gold"), new Vector2(60, 60));
            coin.RaycastTarget = false;
            return coin.GameObject;
        });
        return root.GameObject;
    }

    /// <summary>The menu's piggy-bank button: the pig on a round plate with its name under it.</summary>
    public static PiggyBankBarUI CreateBar(RectTransform parent, Vector2 position, GoldBarUI? goldBar)
    {
        // The size and caption of the menu's other side entries, so the column reads as one.
        var button = UiFactory.CreateButton("PiggyBankButton", parent, size: new Vector2(MenuEntryLook.ButtonDiameter + 6, MenuEntryLook.ButtonDiameter + 6), sprite: UiPictures.Get("piggy_bank"));
        button.Transition = Transition.Scale;
        button.GetRectTransform().AnchoredPosition = position;
        // The caption is a child of the button, so subtracting the button's centre turns its place
        // in the menu entry into an offset from the button.
        MenuEntryLook.Caption(button.Transform, "Piggy_Bank", MenuEntryLook.CaptionCentre - MenuEntryLook.ButtonCentre);
        var bar = button.GameObject.AddComponent<PiggyBankBarUI>();
        bar._button = button;
        bar._goldBarUI = goldBar;
        return bar;
    }

    /// <summary>
    /// Makes an empty marker with nothing to draw; the coin tweens read only its position.
    /// </summary>
    private static RectTransform Target(string name, RectTransform parent, Vector2 position)
    {
        var target = UiFactory.CreateObject(name, parent);
        target.SizeDelta = new Vector2(10, 10);
        target.AnchoredPosition = position;
        return target;
    }
}
