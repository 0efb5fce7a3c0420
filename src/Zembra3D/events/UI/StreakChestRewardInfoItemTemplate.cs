using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Events.UI;

/// <summary>Builds the chest-contents tooltip: a light bubble with a row of reward icons and amounts, and an arrow at each corner.</summary>
public static class StreakChestRewardInfoItemTemplate
{
    public static readonly Vector2 BubbleSize = new(400, 150);

    public static StreakChestRewardInfoItem Create(Transform parent)
    {
        var item = UiFactory.CreateObject("ChestRewardInfo", parent);
        item.SizeDelta = Vector2.Zero;
        var info = item.GameObject.AddComponent<StreakChestRewardInfoItem>();
        info._itemRectTransform = item;

        var content = UiFactory.CreateObject("Content", item);
        content.SizeDelta = BubbleSize;
        info._contentRectTransform = content;
        var bubble = UiFactory.CreateImage("Background", content, Color.White, UiPictures.Get("tooltip"), BubbleSize);
        bubble.Type = ImageType.Sliced;
        bubble.RaycastTarget = false;
        info._arrowTopLeftRectTransform = Arrow(content, "ArrowTopLeft", new Vector2(-120, BubbleSize.Y / 2 + 12), 0);
        info._arrowTopRightRectTransform = Arrow(content, "ArrowTopRight", new Vector2(120, BubbleSize.Y / 2 + 12), 0);
        info._arrowBottomLeftRectTransform = Arrow(content, "ArrowBottomLeft", new Vector2(-120, -BubbleSize.Y / 2 - 12), 180);
        info._arrowBottomRightRectTransform = Arrow(content, "ArrowBottomRight", new Vector2(120, -BubbleSize.Y / 2 - 12), 180);

        var rows = UiFactory.CreateObject("Rewards", content);
        rows.SizeDelta = BubbleSize - new Vector2(30, 20);
        var layout = rows.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        (info._goldRewardRectTransform, info._goldRewardText) = Row(rows, "Gold", "gold");
        (info._infiniteLifeRewardRectTransform, info._infiniteLifeRewardText) = Row(rows, "InfiniteLife", "life_infinite");
        info._powerUpRewardsRectTransform = new RectTransform?[EventRewardItemsTemplate.PowerUpSlots];
        info._powerUpRewardsText = new Label?[EventRewardItemsTemplate.PowerUpSlots];
        for (var i = 0; i < EventRewardItemsTemplate.PowerUpSlots; i++)
        {
            var kind = (PowerUpTypes)(i + 1);
            if (!Gameplay.PowerUps.PowerUpConfigCatalog.IsPowerUp(kind) || Gameplay.PowerUps.PowerUpConfigCatalog.PictureName(kind) is not { } picture) continue;
            (info._powerUpRewardsRectTransform[i], info._powerUpRewardsText[i]) = Row(rows, kind.ToString(), picture);
        }
        item.GameObject.SetActive(false);
        return info;
    }

    private static (RectTransform Row, Label Amount) Row(RectTransform parent, string name, string picture)
    {
        var row = UiFactory.CreateObject(name, parent);
        row.SizeDelta = new Vector2(80, 110);
        row.GameObject.AddComponent<LayoutElement>().PreferredWidth = 80;
        var icon = UiFactory.CreateImage("Icon", row, Color.White, UiPictures.Get(picture), new Vector2(64, 64));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 14);
        var amount = DialogLook.Text("Amount", row, null, 24, new Vector2(90, 30), new Vector2(0, -36), DialogLook.TextBrown);
        amount.FontStyle = FontStyle.Bold;
        row.GameObject.SetActive(false);
        return (row, amount);
    }

    private static RectTransform Arrow(RectTransform parent, string name, Vector2 position, float angle)
    {
        var arrow = UiFactory.CreateImage(name, parent, Color.White, UiPictures.Get("arrow_up"), new Vector2(36, 30));
        arrow.RaycastTarget = false;
        arrow.RectTransform.AnchoredPosition = position;
        arrow.RectTransform.LocalEulerAngles = new Vector3(0, 0, angle);
        arrow.GameObject.SetActive(false);
        return arrow.RectTransform;
    }
}
