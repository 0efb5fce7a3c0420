/*
 * Assembles the object tree of a reward cell and hands its parts to the EventRewardItems
 * component, which later decides what shows. Create puts three siblings under the root: the reward
 * group, the chest button and the check mark. The icon rows all share one spot in the group, so
 * they rely on the component showing the one that fits. Every switchable part but the group itself
 * starts hidden.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Gameplay.PowerUps;

namespace Zembra3D.Events.UI;

/// <summary>
/// Builds a milestone reward cell: the single-reward group (one icon row per reward kind, the amount
/// under it), the chest button of a several-kind milestone and the check mark.
/// </summary>
public static class EventRewardItemsTemplate
{
    /// <summary>Power-up rows are indexed by kind value - 1, over every kind a reward can name.</summary>
    public const int PowerUpSlots = 14;

    /// <summary>
    /// Every measure is a share of size, so one number scales the cell: at 120 the icons are 86.4
    /// wide and sit 14.4 above the middle, and the amount is in font size 31 (31.2 cut to a whole
    /// number).
    /// </summary>
    public static EventRewardItems Create(Transform parent, Vector2 position, float size = 120f)
    {
        var root = UiFactory.CreateObject("EventRewardItems", parent);
        root.SizeDelta = new Vector2(size, size);
        root.AnchoredPosition = position;
        var cell = root.GameObject.AddComponent<EventRewardItems>();

        var group = UiFactory.CreateObject("Reward", root);
        group.StretchToParent();
        cell._rewardRectTransform = group;
        var iconSize = new Vector2(size * 0.72f, size * 0.72f);
        var iconAt = new Vector2(0, size * 0.12f);
        cell._goldRewardRectTransform = Icon(group, "Gold", "gold", iconSize, iconAt);
        cell._infiniteLifeRewardRectTransform = Icon(group, "InfiniteLife", "life_infinite", iconSize, iconAt);
        cell._boosterBundleRectTransform = Icon(group, "Boosters", "gift", iconSize, iconAt);
        cell._stickerRewardRectTransform = Icon(group, "Sticker", "star", iconSize, iconAt);
        // ResetUI leaves this row alone, so the hidden state it gets here is what keeps it off
        // until a skip-its reward shows it.
        cell._skipItsTransform = Icon(group, "SkipIts", "play", iconSize, iconAt);
        cell._skipItsTransform.GameObject.SetActive(false);
        cell._powerUpRewardsRectTransform = PowerUpRows(group, iconSize, iconAt);
        cell._rewardDec = DialogLook.Caption("Amount", group, null, (int)(size * 0.26f), new Vector2(size * 1.3f, size * 0.34f), new Vector2(0, -size * 0.36f));

        // The chest and the check mark hang on the root, not on the group: the component hides the
        // group when it shows either of them, and a child of the group would vanish with it.
        var chest = UiFactory.CreateButton("ChestBtn", root, size: new Vector2(size, size), sprite: UiPictures.Get("chest"));
        chest.Transition = Transition.Scale;
        chest.GameObject.SetActive(false);
        cell._chestBtn = chest;

        var check = UiFactory.CreateImage("Check", root, Color.White, UiPictures.Get("check"), new Vector2(size * 0.7f, size * 0.7f));
        check.RaycastTarget = false;
        check.GameObject.SetActive(false);
        cell._checkboxRectTransform = check.RectTransform;
        return cell;
    }

    /// <summary>One hidden row per power-up kind that has an icon, at index kind - 1.</summary>
    public static RectTransform?[] PowerUpRows(RectTransform parent, Vector2 iconSize, Vector2 position)
    {
        var rows = new RectTransform?[PowerUpSlots];
        for (var i = 0; i < PowerUpSlots; i++)
        {
            // Kind 1 lands at index 0 and kind 14 at index 13, matching the lookup by kind - 1 in
            // EventRewardItems. A kind without a picture leaves null at its index, so readers must
            // allow for gaps.
            var kind = (PowerUpTypes)(i + 1);
            if (!PowerUpConfigCatalog.IsPowerUp(kind) || PowerUpConfigCatalog.PictureName(kind) is not { } picture) continue;
            rows[i] = Icon(parent, kind.ToString(), picture, iconSize, position);
        }
        return rows;
    }

    public static RectTransform Icon(RectTransform parent, string name, string picture, Vector2 size, Vector2 position)
    {
        var image = UiFactory.CreateImage(name, parent, Color.White, UiPictures.Get(picture), size);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform.AnchoredPosition = position;
        image.GameObject.SetActive(false);
        return image.RectTransform;
    }
}
