using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Profile.Lives;

/// <summary>
/// Builds the lives bar: a dark rounded bar with the heart (its count on it, or the infinite sign)
/// at the left end, the countdown in the middle and the add button at the right end; and beside it,
/// over the whole canvas, the layer in which granted lives fly from the middle of the screen into
/// the heart. The energy variant is the same bar with a golden heart.
/// </summary>
public static class LifeBarTemplate
{
    public const string TemplatePath = "Prefabs/UI/LifeBar";

    public static readonly Vector2 BarSize = new(250, 72);

    private static readonly Color EnergyTint = Color.FromHex(0xFFC83D);

    /// <summary>Registers the bar's template so screens can instantiate it by <see cref="TemplatePath"/>.</summary>
    public static void Register(EngineHost host)
    {
        if (!host.Prefabs.Contains(TemplatePath)) host.Prefabs.Register(TemplatePath, parent => Create(parent!).GameObject);
    }

    /// <summary>
    /// Makes the bar (object "LifeBar", centred on its anchor; move it with its rect transform) and
    /// its fly-in layer under <paramref name="parent"/>, a canvas or a full-screen child of one.
    /// </summary>
    public static LifeBarUI Create(Transform parent, ShowLifePopupLocations addButtonLocation = ShowLifePopupLocations.MainMenu)
    {
        var root = UiFactory.CreateObject(RewardController.LifeBarName, parent);
        root.SizeDelta = BarSize;
        var bar = root.GameObject.AddComponent<LifeBarUI>();

        var back = UiFactory.CreateImage("Back", root, Color.White, UiPictures.Get("bar_back"), BarSize - new Vector2(30, 8));
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        back.RectTransform.AnchoredPosition = new Vector2(14, 0);

        var heartSize = new Vector2(96, 96);
        var heart = UiFactory.CreateObject("LifeImage", root);
        heart.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(16, 2), heartSize);
        bar._lifeParent = Variant("LifeParent", heart, Color.White, out bar._lifeAmountText, out bar._lifeInfiniteImage);
        bar._energyParent = Variant("EnergyParent", heart, EnergyTint, out bar._energyAmountText, out bar._energyInfiniteImage);
        bar._lifeImageRectTransform = heart;

        bar._lifeDescText = DialogLook.Caption("LifeDescText", root, null, 30, new Vector2(120, 44), new Vector2(6, 0));

        var add = UiFactory.CreateButton("AddButton", root, size: new Vector2(58, 58), sprite: UiPictures.Get("plus"));
        add.Transition = Transition.ColorTint;
        add.GetRectTransform().SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(-14, 0), new Vector2(58, 58));
        bar._lifeAddButton = add;
        bar._addButtonLocation = addButtonLocation;

        var layer = DialogLook.Stretch("CollectLifeLayer", parent);
        layer.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        bar._collectLifeItemParent = layer.GameObject;
        var container = UiFactory.CreateObject("CollectLifeItemContainer", layer);
        container.SizeDelta = new Vector2(100, 100);
        bar._collectLifeItemContainer = container;
        var amount = DialogLook.FlyingNumber("CollectLifeAmountText", container, 56, new Vector2(360, 80), Vector2.Zero);
        amount.GameObject.SetActive(false);
        bar._collectLifeAmountText = amount;
        layer.GameObject.SetActive(false);

        bar._collectLifeItemPrefab = IconTemplate("CollectLifeItem", "life", Color.White);
        bar._collectInfiniteLifeItemPrefab = IconTemplate("CollectInfiniteLifeItem", "life_infinite", Color.White);
        bar._collectEnergyItemPrefab = IconTemplate("CollectEnergyItem", "life", EnergyTint);
        bar._collectInfiniteEnergyItemPrefab = IconTemplate("CollectInfiniteEnergyItem", "life_infinite", EnergyTint);
        return bar;
    }

    private static GameObject Variant(string name, RectTransform heart, Color tint, out Label count, out Image infinite)
    {
        var variant = DialogLook.Stretch(name, heart);
        var icon = UiFactory.CreateImage("Heart", variant, tint, UiPictures.Get("life"), heart.SizeDelta);
        icon.RaycastTarget = false;
        icon.RectTransform.StretchToParent();
        count = DialogLook.Caption("LifeAmountText", variant, null, 40, new Vector2(70, 52), new Vector2(0, 4));
        infinite = UiFactory.CreateImage("Infinite", variant, tint, UiPictures.Get("life_infinite"), heart.SizeDelta);
        infinite.RaycastTarget = false;
        infinite.RectTransform.StretchToParent();
        infinite.GameObject.SetActive(false);
        return variant.GameObject;
    }

    private static Prefab IconTemplate(string name, string picture, Color tint) => new(name, parent =>
    {
        var image = UiFactory.CreateImage(name, parent!, tint, UiPictures.Get(picture), new Vector2(64, 64));
        image.RaycastTarget = false;
        return image.GameObject;
    });
}
