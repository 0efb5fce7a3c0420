/*
 * Feeds the theme list to a table and sets the page button's red dot and tint. The table is
 * refilled on Start and on each EventConfig.RefreshTheme, while Show and Hide touch only the
 * button.
 */
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Features;

/// <summary>The themes page of the collection tab: one cell per theme, and the page button's red dot while a new theme waits.</summary>
public sealed class ThemePanel : Component
{
    internal TableView tableView = null!;
    private FeaturePage? page;

    public void RefreshTheme()
    {
        var themes = BackgroundDB.GetInfo();
        if (page is not null)
        {
            page.RedDot = BackgroundDB.GetRedot();
            page.View?.RedrawButtons();
        }
        // Done with or without a page, since the cells do not depend on the button.
        tableView.SetData(themes);
    }

    public void Show()
    {
        if (page is null) return;
        page.IconColor = Color.White;
        page.View?.RedrawButtons();
    }

    public void Hide()
    {
        if (page is null) return;
        page.IconColor = FeaturePage.DimIcon;
        page.View?.RedrawButtons();
    }

    protected override void Awake()
    {
        page = FeaturePage.Of(this);
        if (page is not null)
        {
            page.Shown += Show;
            page.Hidden += Hide;
        }
        EventConfig.RefreshTheme.Add(RefreshTheme);
    }

    protected override void Start() => RefreshTheme();

    protected override void OnDestroy()
    {
        // Removed before the page check, because Awake adds this handler even when there is no
        // page.
        EventConfig.RefreshTheme.Remove(RefreshTheme);
        if (page is null) return;
        page.Shown -= Show;
        page.Hidden -= Hide;
    }
}
