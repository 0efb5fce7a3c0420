/*
 * Copies the normalized position of one main scroll view to other scroll views or to sliders, each
 * through its own method that has to be called whenever the position changes. The same axis is
 * used for reading and writing.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;

namespace Zembra3D.Events.UI;

/// <summary>Keeps other scroll views and sliders at the position of one scroll view (the screens bind its two operations).</summary>
public sealed class ScrollerSync : Component
{
    public bool isHorizontal;
    public ScrollRect? mainScroller;
    public ScrollRect[] syncScrollers = [];
    public Slider[] syncSliders = [];

    /// <summary>
    /// Despite the name, isHorizontal decides the axis.
    /// </summary>
    public void SyncVerticlePosition()
    {
        if (mainScroller is null) return;
        var position = Position(mainScroller);
        foreach (var scroll in syncScrollers)
        {
            if (isHorizontal) scroll.HorizontalNormalizedPosition = position;
            else scroll.VerticalNormalizedPosition = position;
        }
    }

    public void SyncSliderValue()
    {
        if (mainScroller is null) return;
        var position = Position(mainScroller);
        foreach (var slider in syncSliders) slider.Value = position;
    }

    /// <summary>
    /// Falls back to the scroll view on this object and keeps one assigned earlier; until one is
    /// set, both sync methods do nothing.
    /// </summary>
    protected override void Start() => mainScroller ??= GetComponent<ScrollRect>();

    private float Position(ScrollRect scroll) => isHorizontal ? scroll.HorizontalNormalizedPosition : scroll.VerticalNormalizedPosition;
}
