using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// Builds the in-level power-up bar: a row of four buttons (hint, shuffle, clean, freeze), each a
/// rounded well with the kind's icon, an amount badge on its corner, a lock with the unlock level while
/// locked, and the kind's name under it. Sizes are in reference units (720 x 1280).
/// </summary>
public static class PowerUpBarTemplate
{
    /// <summary>The kinds of the row, left to right; a lesson returns a button to its place in this order.</summary>
    public static readonly IReadOnlyList<PowerUpTypes> RowKinds =
        [PowerUpTypes.prop_tip, PowerUpTypes.prop_stirringrod, PowerUpTypes.prop_clean, PowerUpTypes.prop_freeze];

    /// <summary>Size of the row.</summary>
    public static readonly Vector2 RowSize = new(680, 190);

    /// <summary>Size of one button's well.</summary>
    public static readonly Vector2 WellSize = new(132, 132);

    /// <summary>Distance between the centres of two buttons.</summary>
    public const float Spacing = 164f;

    /// <summary>The badge under an amount.</summary>
    public static readonly Color BadgeRed = Color.FromHex(0xE8463A);

    /// <summary>The badge under the "+" of an empty stock.</summary>
    public static readonly Color BadgeGreen = Color.FromHex(0x3FB53A);

    private static readonly Color LockShade = new(0.25f, 0.2f, 0.3f, 0.55f);

    /// <summary>
    /// Builds the row under <paramref name="parent"/>, centred in it, and returns the bar with its four
    /// buttons. The row object is the bar's; the conductor wires the board with <see cref="PowerUpUI.SetBoard"/>.
    /// </summary>
    public static PowerUpUI Create(Transform parent)
    {
        var row = UiFactory.CreateObject("PowerUpRow", parent);
        row.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, RowSize);
        var bar = row.GameObject.AddComponent<PowerUpUI>();
        for (var i = 0; i < RowKinds.Count; i++)
        {
            var x = (i - (RowKinds.Count - 1) / 2f) * Spacing;
            bar.Add(CreateButton(row, RowKinds[i], new Vector2(x, 10)));
        }
        return bar;
    }

    /// <summary>One power-up button of <paramref name="powerUpType"/> at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static PowerUpItemUI CreateButton(Transform parent, PowerUpTypes powerUpType, Vector2 position)
    {
        var root = UiFactory.CreateObject(PowerUpConfigCatalog.PictureName(powerUpType) + "PowerUpItem", parent);
        root.SizeDelta = new Vector2(WellSize.X, WellSize.Y + 44);
        root.AnchoredPosition = position;
        // Inactive while it is put together, so the button is created with its parts and its kind in place.
        root.GameObject.SetActive(false);

        var button = UiFactory.CreateButton("UsePowerUpButton", root, size: WellSize, sprite: UiPictures.Get("slot"));
        var well = button.GetComponent<Image>()!;
        well.Type = ImageType.Sliced;
        button.Transition = Transition.Scale;
        button.Scales = ScaleBlock.Default with { PressedScale = 0.92f };
        button.GetRectTransform().AnchoredPosition = new Vector2(0, 22);

        var icon = UiFactory.CreateImage("PowerUpImage", button.Transform, Color.White, null, new Vector2(96, 96));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var lockShade = UiFactory.CreateImage("LockImage", button.Transform, LockShade, UiPictures.Get("circle"), new Vector2(104, 104));
        lockShade.RaycastTarget = false;
        var lockIcon = UiFactory.CreateImage("Lock", lockShade.Transform, Color.White, UiPictures.Get("lock"), new Vector2(62, 62));
        lockIcon.RaycastTarget = false;
        lockIcon.RectTransform.AnchoredPosition = new Vector2(0, 8);

        var levelText = DialogLook.Caption("RequiredLevelText", button.Transform, null, 24, new Vector2(124, 34), new Vector2(0, -40));

        var badge = UiFactory.CreateImage("AmountBadge", button.Transform, BadgeRed, UiPictures.Get("circle"), new Vector2(54, 54));
        badge.RaycastTarget = false;
        badge.RectTransform.AnchoredPosition = new Vector2(WellSize.X / 2 - 14, WellSize.Y / 2 - 14);
        var amount = DialogLook.Caption("AmountText", badge.Transform, null, 30, new Vector2(50, 44), new Vector2(0, 1));

        var name = DialogLook.Caption("PowerUpName", root, null, 26, new Vector2(160, 38), new Vector2(0, -(WellSize.Y + 44) / 2 + 18));

        var item = root.GameObject.AddComponent<PowerUpItemUI>();
        item.PowerUpType = powerUpType;
        item.SetParts(new PowerUpItemParts(icon, lockShade, button, badge, amount, name, levelText));
        root.GameObject.SetActive(true);
        return item;
    }
}
