/*
 * Answers size queries for layout groups by scanning a rectangle's components. The per-axis
 * methods pick a width or height getter, and each getter passes a selector to GetLayoutProperty,
 * which chooses the winning value. Nothing is cached, so each call reads the components as they
 * are now. IgnoresLayout is a separate scan, used by LayoutGroup when it collects its children.
 */
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.UI.Layout;

/// <summary>Reads the layout sizes of a rectangle from its layout elements (priority, then the largest opinion).</summary>
public static class LayoutUtility
{
    /// <summary>
    /// These selectors let the single loop in GetLayoutProperty serve all six sizes.
    /// </summary>
    private static readonly Func<ILayoutElement, float> MinWidthOf = static e => e.MinWidth;
    private static readonly Func<ILayoutElement, float> PreferredWidthOf = static e => e.PreferredWidth;
    private static readonly Func<ILayoutElement, float> FlexibleWidthOf = static e => e.FlexibleWidth;
    private static readonly Func<ILayoutElement, float> MinHeightOf = static e => e.MinHeight;
    private static readonly Func<ILayoutElement, float> PreferredHeightOf = static e => e.PreferredHeight;
    private static readonly Func<ILayoutElement, float> FlexibleHeightOf = static e => e.FlexibleHeight;

    public static float GetMinSize(RectTransform rect, RectAxis axis) => axis == RectAxis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, RectAxis axis) => axis == RectAxis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis) => axis == RectAxis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, MinWidthOf, 0);

    /// <summary>
    /// Min and preferred are looked up separately and may come from different components, so the
    /// larger is taken: min 50 with preferred 30 gives 50.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, MinWidthOf, 0), GetLayoutProperty(rect, PreferredWidthOf, 0));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, FlexibleWidthOf, 0);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, MinHeightOf, 0);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, MinHeightOf, 0), GetLayoutProperty(rect, PreferredHeightOf, 0));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, FlexibleHeightOf, 0);

    /// <summary>The winning value of <paramref name="property"/> over the enabled layout elements of the object.</summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        var value = defaultValue;
        // Lowest possible start, so the first element with an opinion is accepted whatever its
        // priority.
        var best = int.MinValue;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled) continue;
            var priority = element.LayoutPriority;
            if (priority < best) continue;
            var v = property(element);
            // Skipped before best is raised, so a high-priority element without an opinion doesn't
            // hide lower ones. If priority 0 says 100 and priority 1 says -1, the result is 100;
            // if priority 1 says 40, it is 40.
            if (v < 0) continue;
            if (priority > best) { value = v; best = priority; }
            else if (v > value) value = v;
        }
        // Still the default when no enabled element gave a value of 0 or more.
        return value;
    }

    /// <summary>True when the object opts out of its parent's layout.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].IsActiveAndEnabled) return true;
        return false;
    }
}
