/*
 * Resizes the object's own rectangle, one axis at a time, to the size LayoutUtility reports for
 * it. Changing a mode, enabling or disabling only marks the layout for rebuild; the rectangle
 * changes when SetLayoutHorizontal or SetLayoutVertical is called.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.UI.Layout;

/// <summary>Sizes its own rectangle to its min or preferred layout size (a label to its text, a list content to its children).</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set { _horizontalFit = value; SetDirty(); }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set { _verticalFit = value; SetDirty(); }
    }

    public void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, _horizontalFit);

    public void SetLayoutVertical() => Fit(RectAxis.Vertical, _verticalFit);

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    private void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rt) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // Only the given axis is written, so one axis can be fitted while the other keeps its
        // size.
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    private void SetDirty()
    {
        // Without a host there is nothing to mark; the mode is still stored and OnEnable marks the
        // layout later.
        if (Host is not null && Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
