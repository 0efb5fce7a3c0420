/*
 * Builds the object trees of four popups from two generic builders, Starter and End, with the
 * public methods supplying the popup type, the look provider, the icon and, for a starter, the
 * texts. Both builders take the shared frame from EventPopupLook, switch off its countdown label,
 * add the popup component to the frame's root and fill that component's fields with the controls
 * they create. The templates attach no click handlers and write no times or amounts; that is left
 * to the popup components. EventTemplates registers the public methods under the paths by which
 * the popups are opened.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Events.Styling;
using Zembra3D.Gameplay.PowerUps;

namespace Zembra3D.Events.UI;

/// <summary>Builds the starter and end popups of both events: the event frame with the mascot, the time left or the rewards, and the buttons.</summary>
public static class EventStarterEndTemplates
{
    /// <summary>
    /// Besides sizing the frame, the height of EndSize is passed to the end popup as its base
    /// height. The positions inside both popups are fixed numbers, so a new size here does not move
    /// them along.
    /// </summary>
    public static readonly Vector2 StarterSize = new(640, 760);
    public static readonly Vector2 EndSize = new(640, 620);

    public static GameObject CreateStreakStarter(Transform? parent) =>
        Starter<StreakEventStarterPopup>(parent, "StreakEventStarterPopup", EventProviderType.Streak, "Streak_Event", "trophy", "Streak_Event_Info");

    public static GameObject CreateItemCollectStarter(Transform? parent) =>
        Starter<ItemCollectEventStarterPopup>(parent, "ItemCollectEventStarterPopup", EventProviderType.ItemCollect, "Item_Collect_Event", "gift", "Item_Collect_Event_Info");

    public static GameObject CreateStreakEnd(Transform? parent) =>
        End<StreakEventEndPopup>(parent, "StreakEventEndPopup", EventProviderType.Streak, "trophy");

    public static GameObject CreateItemCollectEnd(Transform? parent) =>
        End<ItemCollectEventEndPopup>(parent, "ItemCollectEventEndPopup", EventProviderType.ItemCollect, "gift");

    /// <summary>
    /// T must derive from EventStarterPopup because the builder fills the fields declared there:
    /// the two buttons and the time label. They have to be set before ArrangePopup runs, which adds
    /// the click listeners and writes the time left.
    /// </summary>
    private static GameObject Starter<T>(Transform? parent, string name, EventProviderType provider, string titleKey, string icon, string infoKey)
        where T : EventStarterPopup, new()
    {
        var frame = EventPopupLook.Create(name, parent, StarterSize, EventTemplateIds.StarterPopup, provider, titleKey, icon);
        // The starter writes its time once into its own label further down, so the frame's
        // countdown line would only stand empty in the header.
        frame.Timer.GameObject.SetActive(false);
        var popup = frame.Root.GameObject.AddComponent<T>();
        popup.closeButton = frame.Close;
        var stage = DialogLook.Well("Stage", frame.Panel, new Vector2(560, 280), new Vector2(0, 80));
        stage.Color = Color.FromHex(0xEDE7FF);
        // The provider also picks the mascot's pose: in the car for the item-collect event,
        // without it for the streak event. It is a child of the panel, not of the stage, so its
        // position is measured from the panel.
        var mascot = MascotTemplate.Create(frame.Panel, "Dodaz", inCar: provider == EventProviderType.ItemCollect, size: 150);
        mascot.AnchoredPosition = new Vector2(0, 90);
        mascot.GameObject.AddComponent<Shell.Menu.UiPulse>().Amplitude = 0.04f;
        EventPopupLook.Body("Info", frame.Panel, infoKey, 32, new Vector2(560, 100), new Vector2(0, -130));
        var clock = UiFactory.CreateImage("ClockIcon", frame.Panel, Color.White, UiPictures.Get("extra_time"), new Vector2(56, 56));
        clock.RaycastTarget = false;
        clock.RectTransform.AnchoredPosition = new Vector2(-120, -210);
        // Created without a text key, since ArrangePopup fills it from the run's end and the
        // server time.
        popup.timeLeftText = EventPopupLook.Body("TimeLeft", frame.Panel, null, 34, new Vector2(240, 60), new Vector2(30, -210));
        popup.timeLeftText.FontStyle = FontStyle.Bold;
        popup.checkItOutButton = DialogLook.ColouredButton("CheckItOutBtn", frame.Panel, "button_green", "Check_It_Out", new Vector2(340, 104), new Vector2(0, -305));
        popup.checkItOutButton.Transition = Transition.Scale;
        return frame.Root.GameObject;
    }

    private static GameObject End<T>(Transform? parent, string name, EventProviderType provider, string icon) where T : EventEndPopup, new()
    {
        var frame = EventPopupLook.Create(name, parent, EndSize, EventTemplateIds.EndPopup, provider, "Event_Ended", icon);
        frame.Timer.GameObject.SetActive(false);
        var popup = frame.Root.GameObject.AddComponent<T>();
        popup._popupBorder = frame.Panel;
        // Taken from the same EndSize that sized the frame, so the height the popup holds and the
        // panel's built height (620) agree.
        popup._baseHeight = EndSize.Y;
        popup._closeButton = frame.Close;
        EventPopupLook.Body("Info", frame.Panel, "Event_Unclaimed_Rewards", 32, new Vector2(560, 80), new Vector2(0, 130));

        var grid = UiFactory.CreateObject("Rewards", frame.Panel);
        // The grid starts one row high. Cells are added to it without a position, so placing the
        // visible ones is not done here.
        grid.SizeDelta = new Vector2(560, EventEndPopup.RowHeight);
        grid.AnchoredPosition = new Vector2(0, -20);
        popup._rewardsGrid = grid;
        (popup._goldRoot, popup._goldText) = Cell(grid, "Gold", "gold");
        (popup._infLiftRoot, popup._infLifeText) = Cell(grid, "InfiniteLife", "life_infinite");
        (popup._skipItsRoot, popup._skipItsText) = Cell(grid, "SkipIts", "play");
        (popup._adBlockRoot, popup._adBlockText) = Cell(grid, "AdBlock", "video");
        (popup._matchItemRoot, _) = Cell(grid, "MatchItem", "star");
        (popup._stickerRoot, _) = Cell(grid, "Sticker", "star");
        // The two arrays run in parallel: index kind - 1 holds a kind's cell in one and its amount
        // label in the other. Kinds without a picture stay null in both, so a reader must check
        // before use.
        popup._powerUpRoots = new RectTransform?[EventRewardItemsTemplate.PowerUpSlots];
        popup._powerUpText = new Label?[EventRewardItemsTemplate.PowerUpSlots];
        for (var i = 0; i < EventRewardItemsTemplate.PowerUpSlots; i++)
        {
            var kind = (PowerUpTypes)(i + 1);
            if (!PowerUpConfigCatalog.IsPowerUp(kind) || PowerUpConfigCatalog.PictureName(kind) is not { } picture) continue;
            (popup._powerUpRoots[i], popup._powerUpText[i]) = Cell(grid, kind.ToString(), picture);
        }

        // Anchored to the middle of the panel's bottom edge, with its centre 90 above it, so the
        // claim button keeps that distance if the panel's height changes. With a height of 104 it
        // leaves 38 below.
        var claim = UiFactory.CreateObject("ClaimArea", frame.Panel);
        claim.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 90), new Vector2(340, 104));
        popup._claimButton = DialogLook.ColouredButton("ClaimBtn", claim, "button_green", "Claim", new Vector2(340, 104), Vector2.Zero);
        popup._claimButton.Transition = Transition.Scale;
        return frame.Root.GameObject;
    }

    /// <summary>
    /// Returns the cell with its amount label so that callers can store both; the match-item and
    /// sticker cells discard the label and therefore never get an amount through the popup's
    /// fields.
    /// </summary>
    private static (RectTransform Root, Label Amount) Cell(RectTransform parent, string name, string picture)
    {
        var cell = UiFactory.CreateObject(name, parent);
        // The width and the row height set the cell's outer size, but the backing, icon and label
        // below use fixed sizes and do not follow a change of RowHeight.
        cell.SizeDelta = new Vector2(130, EventEndPopup.RowHeight - 10);
        var back = DialogLook.Well("Back", cell, new Vector2(124, 136), Vector2.Zero);
        back.RaycastTarget = false;
        var icon = UiFactory.CreateImage("Icon", cell, Color.White, UiPictures.Get(picture), new Vector2(84, 84));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 16);
        var amount = DialogLook.Text("Amount", cell, null, 28, new Vector2(126, 36), new Vector2(0, -46), DialogLook.TextBrown);
        amount.FontStyle = FontStyle.Bold;
        // Hidden from the start, so a reward kind that is not in the run's rewards takes no part
        // until its root is switched on.
        cell.GameObject.SetActive(false);
        return (cell, amount);
    }
}
