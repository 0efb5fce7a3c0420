using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Layout;

namespace Zembra3D.Engine.UI.Core;

/// <summary>
/// The transform of a UI object: a rectangle placed relative to its parent's rectangle by anchors
/// (fractions of the parent rect, 0..1), a pivot (fraction of its own rect), an anchored position
/// (pivot offset from the anchor reference point) and a size delta (size beyond the anchor span).
/// Units are canvas units, y up. The local position of the base transform is kept equal to what the
/// anchored values say; a local or world position written directly (a tween, say) is read back into
/// the anchored position the next time anything asks for it.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _appliedLocal;
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private Transform? _lastParent;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (value != _anchorMin) SetLayout(value, _anchorMax, null, null, null); }
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (value != _anchorMax) SetLayout(_anchorMin, value, null, null, null); }
    }

    /// <summary>The point of this rectangle (as a fraction of its size) that the anchored position places and that it scales and turns about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (value != _pivot) SetLayout(_anchorMin, _anchorMax, value, null, null); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set
        {
            _anchoredPosition = value;
            ApplyLocalPosition();
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a, LocalPosition.Z); }
        set
        {
            var lp = LocalPosition;
            if (lp.Z != value.Z) LocalPosition = lp with { Z = value.Z };
            AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>Size beyond the span between the anchors; with both anchors together it is the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (value != _sizeDelta) SetLayout(_anchorMin, _anchorMax, null, null, value); }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - (AnchoredPosition - _sizeDelta * _pivot);
            SetLayout(_anchorMin, _anchorMax, null, _anchoredPosition + offset * (Vector2.One - _pivot), _sizeDelta - offset);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - (AnchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            SetLayout(_anchorMin, _anchorMax, null, _anchoredPosition + offset * _pivot, _sizeDelta + offset);
        }
    }

    /// <summary>This rectangle in its own local space (the pivot at the origin), in canvas units.</summary>
    public Rect Rect => _rect;

    public float Width => _rect.Width;
    public float Height => _rect.Height;

    /// <summary>Sets anchors, pivot, anchored position and size at once (one recalculation); null leaves a value as it is.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2? pivot, Vector2? anchoredPosition, Vector2? sizeDelta)
    {
        Sync();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        if (pivot is { } p) _pivot = p;
        if (anchoredPosition is { } a) _anchoredPosition = a;
        if (sizeDelta is { } s) _sizeDelta = s;
        Recalculate();
    }

    /// <summary>Stretches over the whole parent rectangle with the given insets (left, bottom) and (right, top).</summary>
    public void StretchToParent(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var sizeDelta = new Vector2(-(left + right), -(bottom + top));
        SetLayout(Vector2.Zero, Vector2.One, null, new Vector2(left, bottom) + sizeDelta * _pivot, sizeDelta);
    }

    /// <summary>Makes the size along <paramref name="axis"/> equal to <paramref name="size"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentRect.Size;
        var delta = _sizeDelta;
        var span = axis == RectAxis.Horizontal ? parentSize.X * (_anchorMax.X - _anchorMin.X) : parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        if (i == 0) delta.X = size - span;
        else delta.Y = size - span;
        SizeDelta = delta;
    }

    /// <summary>Anchors to one parent edge and places the rectangle <paramref name="inset"/> from it with the given size (what layout groups do).</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var vertical = edge is RectEdge.Top or RectEdge.Bottom;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        Sync();
        var min = _anchorMin;
        var max = _anchorMax;
        var sizeDelta = _sizeDelta;
        var pos = _anchoredPosition;
        var pivot = vertical ? _pivot.Y : _pivot.X;
        var along = end ? -inset - size * (1f - pivot) : inset + size * pivot;
        if (vertical) { min.Y = anchor; max.Y = anchor; sizeDelta.Y = size; pos.Y = along; }
        else { min.X = anchor; max.X = anchor; sizeDelta.X = size; pos.X = along; }
        SetLayout(min, max, null, pos, sizeDelta);
    }

    /// <summary>Corners in this object's local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = _rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Corners in world space (screen pixels on an overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>World corners as a new array (bottom-left, top-left, top-right, bottom-right).</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>False while the transform is built in an initialiser, before its object exists.</summary>
    internal bool IsAttached => Host is not null;

    internal Rect ParentRect => Parent is RectTransform p ? p._rect : Rect.Zero;

    /// <summary>Reads a local position written from outside back into the anchored position.</summary>
    internal void Sync()
    {
        var lp = LocalPosition;
        if (lp.X == _appliedLocal.X && lp.Y == _appliedLocal.Y) return;
        _appliedLocal = new Vector2(lp.X, lp.Y);
        _anchoredPosition = _appliedLocal - AnchorReference();
    }

    protected override void OnParentChanged()
    {
        // Reparenting with the world pose kept moves the local position: that becomes the new
        // anchored position. Otherwise the anchored values stay and the position follows them.
        Sync();
        LayoutRebuilder.MarkLayoutForRebuild(_lastParent as RectTransform);
        _lastParent = Parent;
        Recalculate();
        LayoutRebuilder.MarkLayoutForRebuild(this);
        LayoutRebuilder.MarkLayoutForRebuild(Parent as RectTransform);
    }

    private Vector2 AnchorReference()
    {
        var pr = ParentRect;
        var min = pr.Min + _anchorMin * pr.Size;
        var max = pr.Min + _anchorMax * pr.Size;
        return min + (max - min) * _pivot;
    }

    private Rect ComputeRect()
    {
        var parentSize = ParentRect.Size;
        var size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private void ApplyLocalPosition()
    {
        var target = AnchorReference() + _anchoredPosition;
        var lp = LocalPosition;
        if (lp.X != target.X || lp.Y != target.Y) LocalPosition = new Vector3(target, lp.Z);
        _appliedLocal = target;
    }

    /// <summary>
    /// Recomputes the rectangle after its inputs or the parent's rectangle changed, then the children.
    /// Children first read back any position written from outside while the old rectangle still holds.
    /// </summary>
    private void Recalculate()
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) c.Sync();
        var rect = ComputeRect();
        var changed = rect != _rect;
        _rect = rect;
        ApplyLocalPosition();
        if (!changed) return;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) c.Recalculate();
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }
}
