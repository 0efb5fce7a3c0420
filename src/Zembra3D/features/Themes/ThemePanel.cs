using Zembra3D.Core.Events;
using Zembra3D.Core.Lists;
using Zembra3D.Engine.Hosting;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.Themes;

/// <summary>The themes page of the collection tab: one cell per theme, and the page button's red dot while a new theme waits.</summary>
public sealed class ThemePanel : FeaturePageContent
{
    internal TableView tableView = null!;

    public void RefreshTheme()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        var themes = BackgroundDB.GetInfo();
        SetRedDot(BackgroundDB.GetRedot());
        tableView.SetData(themes);
    }

    protected override void Awake()
    {
        base.Awake();
        EventConfig.RefreshTheme.Add(RefreshTheme);
    }

    protected override void Start() => RefreshTheme();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventConfig.RefreshTheme.Remove(RefreshTheme);
    }
}
