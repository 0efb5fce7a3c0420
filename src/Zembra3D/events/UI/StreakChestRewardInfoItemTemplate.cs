using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Gameplay.PowerUps;

namespace Zembra3D.Events.UI;

/// <summary>
/// Builds the chest-contents tooltip: a light bubble sized to the row of reward icons and amounts it holds,
/// with an arrow at each corner of the bubble, 92 (left) or 96 (right) in from its edge.
/// </summary>
public static class StreakChestRewardInfoItemTemplate
{
    /// <summary>One reward of the row as it is drawn (the row is laid out larger and drawn at 0.55).</summary>
    public static readonly Vector2 RowSize = new(80, 110);
    public static readonly Vector2 ArrowSize = new(36, 30);

    public static StreakChestRewardInfoItem Create(Transform parent)
    {
        var item = UiFactory.CreateObject("ChestRewardInfo", parent);
        item.SizeDelta = Vector2.Zero;
        var info = item.GameObject.AddComponent<StreakChestRewardInfoItem>();
        info._itemRectTransform = item;

        var content = UiFactory.CreateObject("Content", item);
        content.SizeDelta = Vector2.Zero;
        info._contentRectTransform = content;

        var bubble = UiFactory.CreateImage("Background", content, Color.White, UiPictures.Get("tooltip"), new Vector2(400, 200));
        bubble.Type = ImageType.Sliced;
        bubble.RaycastTarget = false;
        var background = bubble.RectTransform;
        background.LocalScale = new Vector3(StreakChestRewardInfoItem.BackgroundWidthMultiplier, StreakChestRewardInfoItem.BackgroundHeightMultiplier, 1);
        info._backgroundRectTransform = background;
        var left = -StreakChestRewardInfoItem.LeftOffset.X;
        var right = StreakChestRewardInfoItem.RightOffset.X;
        info._arrowTopLeftRectTransform = Arrow(background, "ArrowTopLeft", new Vector2(0, 1), left, top: true);
        info._arrowTopRightRectTransform = Arrow(background, "ArrowTopRight", new Vector2(1, 1), -right, top: true);
        info._arrowBottomLeftRectTransform = Arrow(background, "ArrowBottomLeft", new Vector2(0, 0), left, top: false);
        info._arrowBottomRightRectTransform = Arrow(background, "ArrowBottomRight", new Vector2(1, 0), -right, top: false);

        var rows = UiFactory.CreateObject("Rewards", content);
        rows.LocalScale = new Vector3(StreakChestRewardInfoItem.RewardsParentWidthMultiplier, StreakChestRewardInfoItem.RewardsParentHeightMultiplier, 1);
        info._rewardsParentRectTransform = rows;
        var layout = rows.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8 / StreakChestRewardInfoItem.RewardsParentWidthMultiplier;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var fitter = rows.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        (info._goldRewardRectTransform, info._goldRewardText) = Row(rows, "Gold", "gold");
        (info._infiniteLifeRewardRectTransform, info._infiniteLifeRewardText) = Row(rows, "InfiniteLife", "life_infinite");
        info._powerUpRewardsRectTransform = new RectTransform?[EventRewardItemsTemplate.PowerUpSlots];
        info._powerUpRewardsText = new Label?[EventRewardItemsTemplate.PowerUpSlots];
        for (var i = 0; i < EventRewardItemsTemplate.PowerUpSlots; i++)
        {
            var kind = (PowerUpTypes)(i + 1);
            if (!PowerUpConfigCatalog.IsPowerUp(kind) || PowerUpConfigCatalog.PictureName(kind) is not { } picture) continue;
            (info._powerUpRewardsRectTransform[i], info._powerUpRewardsText[i]) = Row(rows, kind.ToString(), picture);
        }
        item.GameObject.SetActive(false);
        return info;
    }

    /// <summary>A reward of the row, laid out at 1 / 0.55 of <see cref="RowSize"/> so that it is drawn at that size.</summary>
    private static (RectTransform Row, Label Amount) Row(RectTransform parent, string name, string picture)
    {
        var k = 1f / StreakChestRewardInfoItem.RewardsParentWidthMultiplier;
        var row = UiFactory.CreateObject(name, parent);
        row.SizeDelta = RowSize * k;
        var element = row.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = RowSize.X * k;
        element.PreferredHeight = RowSize.Y * k;
        var icon = UiFactory.CreateImage("Icon", row, Color.White, UiPictures.Get(picture), new Vector2(64, 64) * k);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 14) * k;
        var amount = DialogLook.Text("Amount", row, null, (int)MathF.Round(24 * k), new Vector2(90, 30) * k, new Vector2(0, -36) * k, DialogLook.TextBrown);
        amount.FontStyle = FontStyle.Bold;
        row.GameObject.SetActive(false);
        return (row, amount);
    }

    /// <summary>An arrow on the bubble's top or bottom edge, <paramref name="inset"/> in from the corner at <paramref name="corner"/> (in drawn units).</summary>
    private static RectTransform Arrow(RectTransform background, string name, Vector2 corner, float inset, bool top)
    {
        var kx = 1f / StreakChestRewardInfoItem.BackgroundWidthMultiplier;
        var ky = 1f / StreakChestRewardInfoItem.BackgroundHeightMultiplier;
        var arrow = UiFactory.CreateImage(name, background, Color.White, UiPictures.Get("arrow_up"), new Vector2(ArrowSize.X * kx, ArrowSize.Y * ky));
        arrow.RaycastTarget = false;
        // Just outside the edge, overlapping it a little so that the arrow grows out of the bubble.
        var y = (ArrowSize.Y / 2 - 4) * ky * (top ? 1 : -1);
        arrow.RectTransform.SetLayout(corner, corner, new Vector2(0.5f, 0.5f), new Vector2(inset * kx, y), null);
        arrow.RectTransform.LocalEulerAngles = new Vector3(0, 0, top ? 0 : 180);
        arrow.GameObject.SetActive(false);
        return arrow.RectTransform;
    }
}
