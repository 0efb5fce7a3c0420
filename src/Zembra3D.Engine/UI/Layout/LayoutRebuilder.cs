using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.UI.Layout;

/// <summary>
/// Runs layout: sizes are gathered children first and applied parents first, horizontally and then
/// vertically. Changes mark the affected layout root; the canvas update system rebuilds marked roots
/// once per frame, after component LateUpdate. <see cref="ForceRebuildLayoutImmediate"/> rebuilds at once.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Rebuilds the layout of <paramref name="rect"/> and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var registry = RegistryOf(rect);
        if (registry is null) return;
        registry.RebuildNow(rect);
    }

    /// <summary>Marks the layout that <paramref name="rect"/> takes part in for rebuilding this frame; nothing happens when no layout drives it.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        if (rect is null || rect.IsDestroyed) return;
        var registry = RegistryOf(rect);
        if (registry is null || registry.IsRebuilding) return;
        var driven = HasEnabled<ILayoutController>(rect);
        var root = rect;
        for (var p = rect.Parent as RectTransform; p is not null && HasEnabled<ILayoutGroup>(p); p = p.Parent as RectTransform)
        {
            root = p;
            driven = true;
        }
        if (driven) registry.MarkDirty(root);
    }

    internal static bool HasEnabled<T>(RectTransform rect) where T : class
    {
        if (!rect.IsAttached) return false;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    internal static void Rebuild(RectTransform root)
    {
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    private static CanvasUpdateRegistry? RegistryOf(RectTransform rect) =>
        rect.IsAttached ? CanvasUpdateRegistry.For(rect.Host) : null;

    private static void Calculate(Transform node, bool horizontal)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Calculate(children[i], horizontal);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled) continue;
            if (horizontal) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    private static void Control(Transform node, bool horizontal)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (node is RectTransform)
        {
            var components = go.Components;
            // Self controllers (size fitters) first, so that groups place children in the final size.
            for (var pass = 0; pass < 2; pass++)
            {
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is not ILayoutController controller || !components[i].IsActiveAndEnabled) continue;
                    if ((controller is ILayoutSelfController) != (pass == 0)) continue;
                    if (horizontal) controller.SetLayoutHorizontal();
                    else controller.SetLayoutVertical();
                }
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Control(children[i], horizontal);
    }
}
