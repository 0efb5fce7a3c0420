/*
 * Registers a builder for each guide overlay under its prefab path, and GuideController
 * instantiates them from there. Each builder makes the object tree in code and fills the panel's
 * internal fields, which the panel uses without null checks. Children are created back to front:
 * the dark mask first, then the frame, then the hand or bubble.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Features.UI;
using Zembra3D.Shell.Menu;

namespace Zembra3D.Features.Guides;

/// <summary>Builds the two guide overlays: the framed hole with its pointing hand, and the pet bubble.</summary>
public static class GuideTemplates
{
    private static readonly Color Dark = new(0, 0, 0, 0.68f);

    public static void Register(EngineHost host)
    {
        // GuideController calls this before it instantiates an overlay, so the check keeps a path
        // that is already registered from being registered again.
        if (!host.Prefabs.Contains(PrefabPath.GuidePanel)) host.Prefabs.Register(PrefabPath.GuidePanel, CreateGuidePanel);
        if (!host.Prefabs.Contains(PrefabPath.GuidePetPanel)) host.Prefabs.Register(PrefabPath.GuidePetPanel, CreateGuidePetPanel);
    }

    private static GameObject CreateGuidePanel(Transform? parent)
    {
        var root = DialogLook.Stretch("GuidePanel", parent);
        var panel = root.GameObject.AddComponent<GuidePanel>();
        panel._root = root;
        var mask = DialogLook.Stretch("Mask", root);
        panel._mask = mask.GameObject;
        // GuidePanel.SetHole addresses these by index: 0 above the hole, 1 below, 2 left, 3 right.
        // They start at zero size because SetHole sizes them.
        panel._maskParts = new RectTransform[4];
        for (var i = 0; i < 4; i++)
        {
            var part = UiFactory.CreateImage("Part" + i, mask, Dark, UiPictures.Get("white"), Vector2.Zero);
            // The dark parts swallow taps, so only the framed target answers.
            panel._maskParts[i] = part.RectTransform;
        }
        var node = UiFactory.CreateObject("GuideNode", root);
        panel._guideNode = node;
        var frame = UiFactory.CreateImage("GuideArea", root, new Color(1f, 0.86f, 0.3f, 0.9f), UiPictures.Get("slot"), new Vector2(120, 120));
        frame.Type = ImageType.Sliced;
        // Only the border is drawn, so the target stays visible through the frame.
        frame.FillCenter = false;
        var button = frame.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        panel._guideArea = button;
        var pulse = frame.GameObject.AddComponent<UiPulse>();
        pulse.Amplitude = 0.05f;
        pulse.Period = 0.9f;
        var hand = UiFactory.CreateImage("Hand", root, Color.White, UiPictures.Get("hand_pointer"), new Vector2(110, 110));
        // The fingertip overlaps the frame by GuidePanel.HandReach, so the hand must let taps
        // through to the button.
        hand.RaycastTarget = false;
        var bob = hand.GameObject.AddComponent<UiPulse>();
        bob.Amplitude = 0.05f;
        bob.Bob = 12f;
        bob.Period = 0.9f;
        panel._hand = hand.RectTransform;
        return root.GameObject;
    }

    private static GameObject CreateGuidePetPanel(Transform? parent)
    {
        var root = DialogLook.Stretch("GuidePetPanel", parent);
        var panel = root.GameObject.AddComponent<GuidePetPanel>();
        panel._root = root;
        // One full-screen sheet without a hole: the framed area is dimmed too, unlike in the other
        // overlay.
        var dim = UiFactory.CreateImage("Mask", root, new Color(0, 0, 0, 0.45f), UiPictures.Get("white"));
        dim.RectTransform.StretchToParent();
        var frame = UiFactory.CreateImage("GuideArea", root, new Color(1f, 0.86f, 0.3f, 0.9f), UiPictures.Get("slot"), new Vector2(200, 200));
        frame.Type = ImageType.Sliced;
        frame.FillCenter = false;
        var button = frame.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        panel._guideArea = button;
        var pop = UiFactory.CreateImage("Pop", root, Color.White, UiPictures.Get("tooltip"), new Vector2(420, 120));
        pop.Type = ImageType.Sliced;
        pop.RaycastTarget = false;
        // The 380 by 90 text box leaves 20 at each side of the 420 by 120 bubble; raised by 6, it
        // leaves 9 above and 21 below.
        FeatureLook.Body("Text", pop.Transform, "Guide_Pet", 28, new Vector2(380, 90), new Vector2(0, 6));
        panel._pop = pop.RectTransform;
        return root.GameObject;
    }
}
