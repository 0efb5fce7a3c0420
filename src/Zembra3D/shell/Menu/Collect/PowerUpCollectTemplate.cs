/*
 * Builds the objects a PowerUpCollectItemCollector animates and wires them to it. Attach adds the
 * collector to the button and calls Layer once per kind; Layer creates the container and label,
 * and gets its icon template from Icon, which keeps one Prefab per picture name. Layers are
 * created switched off, and the collector turns each on when its flight starts.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Shell.Menu.Collect;

/// <summary>Puts the power-up fly-in on a button: one layer per kind (hint, shuffle, magnet, extra time, the pack) with its icon and "+N" label.</summary>
public static class PowerUpCollectTemplate
{
    public static readonly Vector2 IconSize = new(96, 96);

    private static readonly Dictionary<string, Prefab> Icons = [];

    /// <summary>
    /// The button's transform must be set before the collector's Start runs, since Start records
    /// that transform's scale as the one to restore after shaking.
    /// </summary>
    public static PowerUpCollectItemCollector Attach(Button target, Transform layersParent)
    {
        var collector = target.GameObject.AddComponent<PowerUpCollectItemCollector>();
        collector._targetObject = target.Transform;
        collector._hint = Layer("Hint", layersParent, "hint", new Vector2(-150, 260));
        collector._shuffle = Layer("Shuffle", layersParent, "shuffle", new Vector2(-50, 300));
        collector._magnet = Layer("Magnet", layersParent, "magnet", new Vector2(50, 300));
        collector._extraTime = Layer("ExtraTime", layersParent, "extra_time", new Vector2(150, 260));
        collector._allPowerUps = Layer("AllPowerUps", layersParent, "gift", new Vector2(0, 300));
        collector._targetShakeScale = 0.3f;
        collector._targetShakeStrength = 0.18f;
        return collector;
    }

    private static PowerUpCollectLayer Layer(string name, Transform parent, string picture, Vector2 start)
    {
        var root = UiFactory.CreateObject(name + "Collect", parent);
        root.StretchToParent();
        var container = UiFactory.CreateObject("Container", root);
        container.AnchoredPosition = start;
        container.SizeDelta = IconSize;
        // The label sits at its anchor's origin and rises or falls from there, beside the button.
        var anchor = UiFactory.CreateObject("LabelAnchor", root);
        // The place is held by this anchor and not by the label, because the collector resets the
        // label's own position to zero at each showing. The x is spread a quarter wider than the
        // icon's: a start of -150 gives -187.5.
        anchor.AnchoredPosition = new Vector2(start.X * 1.25f, 120);
        anchor.SizeDelta = new Vector2(160, 60);
        var label = DialogLook.Caption("Amount", anchor, null, 44, new Vector2(160, 60), Vector2.Zero);
        label.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return new PowerUpCollectLayer { Parent = root.GameObject, Container = container, Template = Icon(picture), AmountText = label };
    }

    /// <summary>
    /// The cache is static, so later Attach calls reuse the same Prefab object; the picture itself
    /// is fetched only when the prefab's factory runs.
    /// </summary>
    private static Prefab Icon(string picture)
    {
        if (Icons.TryGetValue(picture, out var prefab)) return prefab;
        prefab = new Prefab("Menu/CollectIcon/" + picture, parent =>
        {
            var image = UiFactory.CreateImage("Icon", parent!, Color.White, UiPictures.Get(picture), IconSize);
            // Icons fly onto the button, so they must not catch taps meant for it.
            image.RaycastTarget = false;
            return image.GameObject;
        });
        Icons[picture] = prefab;
        return prefab;
    }
}
