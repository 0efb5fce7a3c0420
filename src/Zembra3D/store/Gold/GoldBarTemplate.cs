using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Store.Gold;

/// <summary>
/// Builds the gold bar: a dark rounded bar with the coin at its left end, the gold in the middle and
/// a plus button at the right end; and beside it, over the whole canvas, the layer in which granted
/// coins fly from the middle of the screen (or a given point) into the coin.
/// </summary>
public static class GoldBarTemplate
{
    public const string TemplatePath = "Prefabs/UI/GoldBar";

    public static readonly Vector2 BarSize = new(250, 72);

    /// <summary>
    /// Makes the bar (object "GoldBar", centred on its anchor; move it with its rect transform) and its
    /// fly-in layer under <paramref name="parent"/>, a canvas or a full-screen child of one. Without
    /// <paramref name="withButton"/> the plus button is hidden (screens where the store cannot open).
    /// </summary>
    public static GoldBarUI Create(Transform parent, bool withButton = true)
    {
        var root = UiFactory.CreateObject(RewardController.GoldBarName, parent);
        root.SizeDelta = BarSize;
        var bar = root.GameObject.AddComponent<GoldBarUI>();

        var back = UiFactory.CreateImage("Back", root, Color.White, UiPictures.Get("bar_back"), BarSize - new Vector2(30, 8));
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        back.RectTransform.AnchoredPosition = new Vector2(14, 0);

        var icon = UiFactory.CreateImage("GoldIcon", root, Color.White, UiPictures.Get("gold"), new Vector2(88, 88));
        icon.RaycastTarget = false;
        icon.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(16, 2), new Vector2(88, 88));
        bar._goldIcon = icon.RectTransform;
        bar._goldText = DialogLook.Caption("GoldText", root, null, 34, new Vector2(130, 48), new Vector2(10, 0));
        bar._goldText.Text = "0";

        var add = UiFactory.CreateButton("AddButton", root, size: new Vector2(58, 58), sprite: UiPictures.Get("plus"));
        add.Transition = Transition.Scale;
        add.GetRectTransform().SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(-14, 0), new Vector2(58, 58));
        add.GameObject.SetActive(withButton);
        bar._button = add;

        var layer = DialogLook.Stretch("CollectGoldLayer", parent);
        layer.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        bar._coinParent = layer.GameObject;
        var container = UiFactory.CreateObject("CollectGoldContainer", layer);
        container.SizeDelta = new Vector2(100, 100);
        bar._coinContainer = container;
        var amount = DialogLook.FlyingNumber("CollectGoldAmountText", container, 56, new Vector2(360, 80), Vector2.Zero);
        amount.GameObject.SetActive(false);
        bar._collectAmountText = amount;
        bar._coinPrefab = new Prefab("CollectGoldItem", coinParent =>
        {
            var coin = UiFactory.CreateImage("CollectGoldItem", coinParent!, Color.White, UiPictures.Get("gold"), new Vector2(64, 64));
            coin.RaycastTarget = false;
            return coin.GameObject;
        });
        return bar;
    }
}
