using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Shell.Widgets;

/// <summary>Makes its rectangle as wide as a target rectangle (its parent's by default), keeping its height.</summary>
public sealed class ResetRectParentWidth : Component
{
    public RectTransform? targetRect;

    /// <summary>Sets the width once, when the component is made; nothing follows the target afterwards.</summary>
    protected override void Awake()
    {
        var own = GameObject.GetRectTransform();
        var target = targetRect ?? Transform.Parent?.GetRectTransform();
        if (target is null) return;
        own.SizeDelta = new Vector2(target.Rect.Width, own.SizeDelta.Y);
    }
}
