/*
 * Places a frame and a bubble from two transforms and holds one action for the tap.
 * GuideController calls GuidePet right after instantiating the overlay, and its action destroys
 * the overlay.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Features.Guides;

/// <summary>The pet guide overlay: a tappable frame over an area and a speech bubble above a target.</summary>
public sealed class GuidePetPanel : Component
{
    internal RectTransform _root = null!;
    internal Button _guideArea = null!;
    internal RectTransform _pop = null!;

    private Action? _onClick;

    public void GuidePet(Transform maskArea, Transform target, Action? action)
    {
        _onClick = action;
        if (maskArea is RectTransform area)
        {
            var (centre, size) = ScreenPlacement.InSpaceOf(area, _root);
            var frame = _guideArea.GetRectTransform();
            frame.AnchoredPosition = centre;
            frame.SizeDelta = size;
        }
        if (target is RectTransform rect)
        {
            var (centre, size) = ScreenPlacement.InSpaceOf(rect, _root);
            // Half of each height stacks the bubble on the target: a target 100 high and a bubble
            // 120 high give 50 + 60 = 110 above the target's centre.
            _pop.AnchoredPosition = centre + new Vector2(0, size.Y * 0.5f + _pop.SizeDelta.Y * 0.5f);
        }
    }

    public void OnBtnClick()
    {
        // Cleared before the call, so a second tap finds null and does nothing.
        var action = _onClick;
        _onClick = null;
        action?.Invoke();
    }

    protected override void Start() => _guideArea.OnClick.AddListener(OnBtnClick);
}
