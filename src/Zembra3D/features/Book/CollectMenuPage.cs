using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Features.Guides;
using Zembra3D.Features.UI;
using Zembra3D.Shell;
using Zembra3D.Shell.Menu;

namespace Zembra3D.Features.Book;

/// <summary>
/// The collection tab of the menu: its own paged view with the themes (page 1), the book (page 2)
/// and the pets (page 3). It keeps the tab button's red dot (a new theme, a book reward or a new pet
/// waits) and stops pet voice previews when the tab is left.
/// </summary>
public sealed class CollectMenuPage : BaseMenuPage
{
    public const int ThemesPage = 1, BookPage = 2, PetsPage = 3;

    internal FeaturePageView _pageView = null!;

    /// <summary>The red dot on this tab's menu button (set when the button is made).</summary>
    internal GameObject? _tabRedDot;

    private bool _shown;

    public FeaturePageView PageView => _pageView;

    public bool TabRedDot => _tabRedDot is { } dot && dot.ActiveSelf;

    public override void ShowPage()
    {
        GameObject.SetActive(true);
        if (_shown) return;
        _shown = true;
        if (_pageView.CurrentPage == 0) _pageView.SwitchTo(BookPage);
        else _pageView.ShowCurrent();
    }

    public override void HidePage() => Hide();

    public override bool IsScrollRestricted() => false;

    /// <summary>The tab's red dot: a new theme, a waiting book reward or a new pet, asked in that order.</summary>
    public void RefreshRedDot()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        var on = BackgroundDB.GetRedot() || CodeXDataDB.Instance.GetCodeXRewardState() || PetDataDB.Instance.GetPetsStorageState();
        _tabRedDot?.SetActive(on);
        _pageView.RedrawButtons();
    }

    /// <summary>The tab went out of sight: pet voice previews stop.</summary>
    public void Hide()
    {
        if (!_shown) return;
        _shown = false;
        _pageView.HideCurrent();
        ControllerManager.Instance?.AudioController.StopPetTryAudio();
    }

    /// <summary>Guide step: the book page.</summary>
    public void OnGuideCodeBtn(float delay, Action? next)
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        if (_pageView.Pagination is not { ChildCount: >= 2 }) return;
        _pageView.SwitchTo(BookPage);
        next.SafeInvoke();
    }

    /// <summary>Guide step: points at the pets page's button, then opens that page.</summary>
    public void OnGuidePetBtn(float delay, Action? next)
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        if (_pageView.Pagination is not { ChildCount: > 2 } row) return;
        GuideController.Instance.GuideCollectBtn(delay, row.GetChild(2), () =>
        {
            _pageView.SwitchTo(PetsPage);
            next.SafeInvoke();
        });
    }

    protected override void Awake()
    {
        base.Awake();
        EventConfig.RefreshTheme.Add(RefreshRedDot);
        EventConfig.RefreshCodeX.Add(RefreshRedDot);
        EventConfig.RefreshPet.Add(RefreshRedDot);
        EventConfig.GuidePetBtn.Add(OnGuidePetBtn);
        EventConfig.GuideCodeBtn.Add(OnGuideCodeBtn);
    }

    protected override void Start()
    {
        if (MenuUI is not null) MenuUI.OnScrollPageSnap += OnPageSnap;
        RefreshRedDot();
        if (MenuUI?.CurrentMenuPage == MenuPage) ShowPage();
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshTheme.Remove(RefreshRedDot);
        EventConfig.RefreshCodeX.Remove(RefreshRedDot);
        EventConfig.RefreshPet.Remove(RefreshRedDot);
        EventConfig.GuidePetBtn.Remove(OnGuidePetBtn);
        EventConfig.GuideCodeBtn.Remove(OnGuideCodeBtn);
        if (MenuUI is not null) MenuUI.OnScrollPageSnap -= OnPageSnap;
    }

    private void OnPageSnap(MenuPages page)
    {
        if (page == MenuPage) ShowPage();
        else Hide();
    }
}
