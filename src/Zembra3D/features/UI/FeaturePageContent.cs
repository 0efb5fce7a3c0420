using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Features.UI;

/// <summary>
/// The content of one page of a <see cref="FeaturePageView"/>: it hears when its page is shown and
/// hidden, brightens its page button while shown and keeps the button's red dot.
/// </summary>
public abstract class FeaturePageContent : Component
{
    private FeaturePage? _parentPage;

    public FeaturePage? Page => _parentPage;

    public virtual void Show() => SetIconColor(Color.White);

    public virtual void Hide() => SetIconColor(FeaturePage.DimIcon);

    /// <summary>Sets the page button's red dot and redraws the buttons.</summary>
    protected void SetRedDot(bool on)
    {
        if (_parentPage is null) return;
        _parentPage.RedDot = on;
        _parentPage.View?.RedrawButtons();
    }

    protected override void Awake()
    {
        _parentPage = FeaturePage.Of(this);
        if (_parentPage is null) return;
        _parentPage.Shown += Show;
        _parentPage.Hidden += Hide;
    }

    protected override void OnDestroy()
    {
        if (_parentPage is null) return;
        _parentPage.Shown -= Show;
        _parentPage.Hidden -= Hide;
    }

    private void SetIconColor(Color color)
    {
        if (_parentPage is null) return;
        _parentPage.IconColor = color;
        _parentPage.View?.RedrawButtons();
    }
}
