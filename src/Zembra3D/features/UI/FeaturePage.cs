using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Features.UI;

/// <summary>One page of a <see cref="FeaturePageView"/>: told when it is shown and hidden, and the look of its page button.</summary>
public sealed class FeaturePage : Component
{
    /// <summary>The page button's icon colour while the page is not shown (white at alpha 160/255).</summary>
    public static readonly Color DimIcon = new(1f, 1f, 1f, 160f / 255f);

    public event Action? Shown;
    public event Action? Hidden;

    /// <summary>The picture of the page's button.</summary>
    public string Icon { get; set; } = "star";

    /// <summary>The caption key of the page's button.</summary>
    public string CaptionKey { get; set; } = "";

    /// <summary>The colour the page button's icon is drawn with.</summary>
    public Color IconColor { get; set; } = DimIcon;

    /// <summary>Whether the page button shows its red dot.</summary>
    public bool RedDot { get; set; }

    public FeaturePageView? View { get; internal set; }

    /// <summary>The page view that holds the component's object (or one of its parents' pages).</summary>
    public static FeaturePage? Of(Component component) => component.GetComponentInParent<FeaturePage>();

    internal void RaiseShown() => Shown?.Invoke();

    internal void RaiseHidden() => Hidden?.Invoke();
}
