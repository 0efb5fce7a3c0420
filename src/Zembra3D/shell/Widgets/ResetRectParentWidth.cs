using System.Numerics;
using Zembra3D.Engine;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Shell.Widgets;

/// <summary>Makes its rectangle as wide as a target rectangle (its parent's by default), keeping its height.</summary>
public sealed class ResetRectParentWidth : Component
{
    public RectTransform? targetRect;

    protected override void Start()
    {
        var own = GameObject.GetRectTransform();
        var target = targetRect ?? Transform.Parent?.GetRectTransform();
        if (target is null) return;
        own.SizeDelta = new Vector2(target.Rect.Width, own.SizeDelta.Y);
    }
}
