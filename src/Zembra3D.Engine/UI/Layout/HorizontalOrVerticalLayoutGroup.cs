/*
 * Divides a rectangle among children in two steps per axis: CalcAlongAxis gathers their sizes into
 * this group's min, preferred and flexible totals, and SetChildrenAlongAxis reads those totals
 * back to place the children. The totals must therefore be current before placing starts, and
 * RectChildren must already be filled by the base class. Both steps treat the stacking axis, where
 * sizes add up, differently from the cross axis, where each child is handled alone. Both measure
 * through GetChildSizes, so reported and applied sizes follow the same rules.
 */
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.UI.Layout;

/// <summary>
/// Lays children in a row or a column with <see cref="Spacing"/> between them. With "control child
/// size" a child gets a size between its min and preferred sizes (by the room there is) plus its share
/// of the surplus by flexible size; "force expand" counts every child as at least 1 flexible.
/// Without it children keep their own size and are placed (and aligned in their cell) only.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _forceExpandWidth = true;
    private bool _forceExpandHeight = true;
    private bool _controlWidth = true;
    private bool _controlHeight = true;
    private bool _reverse;

    public float Spacing
    {
        get => _spacing;
        set { _spacing = value; SetDirty(); }
    }

    public bool ChildForceExpandWidth
    {
        get => _forceExpandWidth;
        set { _forceExpandWidth = value; SetDirty(); }
    }

    public bool ChildForceExpandHeight
    {
        get => _forceExpandHeight;
        set { _forceExpandHeight = value; SetDirty(); }
    }

    public bool ChildControlWidth
    {
        get => _controlWidth;
        set { _controlWidth = value; SetDirty(); }
    }

    public bool ChildControlHeight
    {
        get => _controlHeight;
        set { _controlHeight = value; SetDirty(); }
    }

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement
    {
        get => _reverse;
        set { _reverse = value; SetDirty(); }
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        // True on the cross axis: a column (isVertical) with axis 0, or a row with axis 1. A
        // column with axis 1 gives true ^ true, which is false, so its heights are summed.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Children lie side by side here, so the largest one decides, and padding is added
                // to each candidate rather than accumulated.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a spacing after each child, but there is none after the last. Three
        // children of 50 with spacing 10 and padding 20 give 20 + 180 - 10 = 190. With no children
        // nothing was added, so only padding remains.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps preferred from falling below min, so the range that SetChildrenAlongAxis divides
        // by is not negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var rect = RectTransform.Rect;
        var size = axis == 0 ? rect.Width : rect.Height;
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        var count = children.Count;
        if (alongOtherAxis)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // A flexible child may fill the inner size, while others stop at preferred. With
                // inner 100, min 20 and preferred 60 the result is 100 if flexible and 60 if not.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // The child keeps its own size, and the unused part of its cell is split by
                    // alignment: a cell of 100, a child of 60 and centre alignment (0.5) shift it
                    // by 20.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        // The total preferred size already includes padding and spacing, so this is purely the
        // room left for flexible children.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With no flexible child to absorb the surplus, the whole block is moved by the
            // alignment instead. Padding is taken off the total because GetStartOffset adds it
            // again.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (GetTotalFlexibleSize(axis) > 0)
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // Position of the real size between total min (0) and total preferred (1): min 100,
        // preferred 200 and size 150 give 0.5. Below min it stays 0, so children keep their min
        // size and run past the edge. Equal totals skip the division by zero.
        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        for (var n = 0; n < count; n++)
        {
            // Reversing changes only the visiting order; the totals don't depend on order, so they
            // stay valid.
            var child = children[_reverse ? count - 1 - n : n];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            // With lerp 1, preferred 80, flexible 2 and a multiplier of 15 the cell is 80 + 30 =
            // 110. The multiplier is above 0 only when there is surplus, and then the lerp is 1.
            var childSize = float.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the cell, not by the child's own size, so an uncontrolled child still
            // takes up its full share.
            pos += childSize + _spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        // An uncontrolled child reports its current size as both min and preferred, so its cell
        // can't shrink below it.
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            var a = (RectAxis)axis;
            min = LayoutUtility.GetMinSize(child, a);
            preferred = LayoutUtility.GetPreferredSize(child, a);
            flexible = LayoutUtility.GetFlexibleSize(child, a);
        }
        // Applies to uncontrolled children too: their cell grows with the surplus while the child
        // itself keeps its size.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}
