using Zembra3D.Profile.Lives;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// Puts the received-lives page on the menu's strip: it holds the strip still while the page's own
/// list takes the touch, and stops that list scrolling while the strip slides.
/// </summary>
public sealed class LifeMenuPageSlot : BaseMenuPage
{
    internal LifeMenuPage _page = null!;

    public LifeMenuPage Page => _page;

    public override void ShowPage()
    {
        // Nothing to do: the page's own list shows and hides with the strip.
    }

    public override void HidePage()
    {
        // Nothing to do: the page's own list shows and hides with the strip.
    }

    public override bool IsScrollRestricted() => IsAlive(_page) && _page.IsScrollRestricted();

    protected override void Start()
    {
        if (MenuUI is null) return;
        MenuUI.OnScrollPageStart += OnScrollPageStart;
        MenuUI.OnScrollPageEnd += OnScrollPageEnd;
    }

    protected override void OnDestroy()
    {
        if (MenuUI is null) return;
        MenuUI.OnScrollPageStart -= OnScrollPageStart;
        MenuUI.OnScrollPageEnd -= OnScrollPageEnd;
    }

    // Only the list's scrolling pauses: the page's restriction flag would also stop the slide under way.
    private void OnScrollPageStart() => SetListScrolls(false);

    private void OnScrollPageEnd() => SetListScrolls(true);

    private void SetListScrolls(bool scrolls)
    {
        if (IsAlive(_page) && _page._lifeInventoryScrollView is { } list) list.Vertical = scrolls;
    }
}
