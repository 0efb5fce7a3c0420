using System.Collections;
using System.Numerics;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Store;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// The menu's pages side by side on one horizontal strip. A horizontal swipe drags the strip with
/// the finger and, when the finger lifts, snaps it to a neighbouring page or back (swipes reach the
/// store and main pages only); the bottom bar's buttons jump to a page. The page shown, the page
/// asked about swipe restrictions and the selected bottom button always follow the current page.
/// </summary>
public sealed class MenuUI : Component
{
    /// <summary>Seconds of the snap movement to a page.</summary>
    public const float SnapSeconds = 0.8f;

    /// <summary>Seconds of the bottom bar's selection movement.</summary>
    public const float BottomBarSeconds = 0.3f;

    /// <summary>A drag has started moving the strip.</summary>
    public event Action? OnScrollPageStart;

    /// <summary>A touch that went down on the screen has ended (or the app was paused).</summary>
    public event Action? OnScrollPageEnd;

    /// <summary>The snap movement to a page has completed.</summary>
    public event Action<MenuPages>? OnScrollPageSnap;

    private AudioController? _audioController;
    private PopupController? _popupController;
    private PurchaseController? _purchaseController;
    private PurchaseListeners? _purchaseListeners;
    private int _purchasesMadeInStore;
    private MenuPages _currentMenuPage = MenuPages.MainMenu;
    private MenuPages _previousMenuPage = MenuPages.MainMenu;

    internal RectTransform _scrollRectTransform = null!;
    internal RectTransform _canvasRectTransform = null!;
    internal GameObject? _collectItemsParent;
    internal BaseMenuPage? _currentBaseMenuPage;
    internal MenuScrollItemUI? _currentMenuScrollItem;

    /// <summary>The marker that slides under the selected bottom button; optional.</summary>
    internal RectTransform? _bottomBarHighlight;

    private readonly List<BaseMenuPage> _menuPages = [];
    private readonly List<MenuScrollItemUI> _menuScrollItems = [];

    private bool _isTouchDown;
    private bool _isHorizontalDragThresholdDistanceReached;
    private bool _isVerticalDragThresholdDistanceReached;
    private float _dragStartTime;
    private Vector2 _dragStartPos;
    private Vector2 _lastDragPos;
    private float _dragReferenceVelocity;
    private TweenBase? _bottomBarSequence;
    private TweenBase? _scrollPageTweener;

    internal float _scrollHorizontalStartDistanceOffset = 0.05f;
    internal float _scrollVerticalStartDistanceOffset = 0.05f;
    internal float _scrollTimeLimit = 0.2f;
    internal float _scrollSmoothTime = 0.01f;
    internal float _scrollPageOffsetMultiplier = 0.02f;

    /// <summary>Swipes are allowed at all (from the first frame until the menu goes).</summary>
    public bool IsDragActive { get; set; }

    /// <summary>A drag is moving the strip right now.</summary>
    public bool IsDraging { get; private set; }

    /// <summary>The page shown; setting it changes page and snaps the strip there (also to the page already shown).</summary>
    public MenuPages CurrentMenuPage
    {
        get => _currentMenuPage;
        set => ChangeMenuPage(value);
    }

    public MenuPages PreviousMenuPage => _previousMenuPage;

    /// <summary>The page at the current position, or null when the strip has none there.</summary>
    public BaseMenuPage? CurrentBaseMenuPage => _currentBaseMenuPage;

    /// <summary>The bottom button of the current page, or null.</summary>
    public MenuScrollItemUI? CurrentMenuScrollItem => _currentMenuScrollItem;

    public IReadOnlyList<BaseMenuPage> Pages => _menuPages;

    public IReadOnlyList<MenuScrollItemUI> ScrollItems => _menuScrollItems;

    /// <summary>The strip's anchored x now.</summary>
    public float StripPosition => _scrollRectTransform.AnchoredPosition.X;

    /// <summary>Whether the strip has a page at <paramref name="page"/>.</summary>
    public bool HasPageAt(MenuPages page) => FindPage(page) is not null;

    /// <summary>
    /// Turns to a page by its number on the strip, counted from 0 at the leftmost position
    /// (<see cref="MenuPages.LifeMenu"/>), so number 1 is the store page. A number with no page on
    /// the strip leaves the page as it is.
    /// </summary>
    public void TurnToPageNumber(int pageNumber)
    {
        var page = (MenuPages)(pageNumber + (int)MenuPages.LifeMenu);
        if (HasPageAt(page) && !IsPageScrollRestricted()) CurrentMenuPage = page;
    }

    /// <summary>Puts a page on the strip (its position is its <see cref="BaseMenuPage.MenuPage"/>).</summary>
    public void AddPage(BaseMenuPage page)
    {
        page.MenuUI = this;
        _menuPages.Add(page);
        if (page.MenuPage == _currentMenuPage) _currentBaseMenuPage = page;
        PlacePage(page);
    }

    /// <summary>Puts a page button on the bottom bar; its tap opens its page.</summary>
    public void AddScrollItem(MenuScrollItemUI item)
    {
        _menuScrollItems.Add(item);
        item.PrepareScrollItem();
        item.ScrollButton.OnClick.AddListener(() => OnPageButtonClicked(item.MenuPage));
        if (item.MenuPage == _currentMenuPage)
        {
            _currentMenuScrollItem = item;
            item.SelectScrollItem(false);
        }
    }

    /// <summary>The strip's x at which <paramref name="page"/> fills the screen: one page width (and a small gap) per position.</summary>
    public float PagePosition(MenuPages page) => -(int)page * PageWidth * (1 + _scrollPageOffsetMultiplier);

    /// <summary>Snaps the strip to <paramref name="page"/> in <see cref="SnapSeconds"/>, then raises <see cref="OnScrollPageSnap"/>.</summary>
    public void ScrollToMenuPage(MenuPages page)
    {
        _scrollPageTweener?.Kill();
        _scrollPageTweener = _scrollRectTransform.DOAnchorPosX(PagePosition(page), SnapSeconds)
            .SetEase(Ease.OutExpo)
            .SetLink(GameObject)
            .OnComplete(() =>
            {
                _scrollPageTweener = null;
                HidePagesBut(page);
                OnScrollPageSnap?.Invoke(page);
            });
    }

    /// <summary>Slides the bottom bar's marker under the page's button.</summary>
    public void PlayBottomBarAnimation(MenuPages page, float duration = BottomBarSeconds)
    {
        if (_bottomBarHighlight is null || FindScrollItem(page) is not { } item) return;
        _bottomBarSequence?.Kill();
        _bottomBarSequence = _bottomBarHighlight.DOAnchorPosX(item.RectTransform.AnchoredPosition.X, duration)
            .SetEase(Ease.OutBack)
            .SetLink(GameObject);
    }

    /// <summary>Hides every layer of the power-up fly-ins.</summary>
    public void DisableAllCollectItemParents()
    {
        if (_collectItemsParent is null) return;
        foreach (var child in _collectItemsParent.Transform.Children) child.GameObject.SetActive(false);
    }

    /// <summary>
    /// Whether the touch that went down at <see cref="_dragStartPos"/> and is now at
    /// <paramref name="position"/> moves the strip: it went sideways before it went up or down
    /// (only side pages lock vertical drags), started between the bottom sixth and the top tenth
    /// of the screen, the page allows it, no popup is open and swipes are on.
    /// </summary>
    public bool IsDragPossible(Vector2 position)
    {
        var horizontal = IsHorizontalDragThresholdDistanceReached(position);
        var vertical = IsVerticalDragThresholdDistanceReached(position);
        return horizontal && !vertical && IsDragStartAreaValid() && !IsPageScrollRestricted()
            && !(_popupController?.IsPopupActive() ?? false) && IsDragActive;
    }

    public bool IsHorizontalDragThresholdDistanceReached(Vector2 position)
    {
        if (_isHorizontalDragThresholdDistanceReached) return true;
        if (MathF.Abs(position.X - _dragStartPos.X) / ScreenWidth <= _scrollHorizontalStartDistanceOffset) return false;
        _isHorizontalDragThresholdDistanceReached = true;
        _lastDragPos = position;
        return true;
    }

    public bool IsVerticalDragThresholdDistanceReached(Vector2 position)
    {
        if (_isVerticalDragThresholdDistanceReached) return true;
        if (_currentMenuPage == MenuPages.MainMenu || (int)_currentMenuPage is < -2 or > 2 || _isHorizontalDragThresholdDistanceReached) return false;
        // The vertical distance is measured in screen widths too, so both thresholds feel the same.
        if (MathF.Abs(position.Y - _dragStartPos.Y) / ScreenWidth <= _scrollVerticalStartDistanceOffset) return false;
        _isVerticalDragThresholdDistanceReached = true;
        return true;
    }

    /// <summary>False for touches that began on the bottom bar (bottom sixth) or the top bars (top tenth).</summary>
    public bool IsDragStartAreaValid()
    {
        var height = (float)Screen.Height;
        return _dragStartPos.Y >= height / 6f && _dragStartPos.Y <= height - height / 10f;
    }

    public void OnLifeMenuPageButtonClicked()
    {
        if (!IsPageScrollRestricted()) CurrentMenuPage = MenuPages.LifeMenu;
    }

    public void OnMainMenuPageButtonClicked()
    {
        if (IsPageScrollRestricted()) return;
        CurrentMenuPage = MenuPages.MainMenu;
        EventConfig.ActiveBar.Invoke(false);
    }

    public void OnGuildMenuPageButtonClicked()
    {
        if (!IsPageScrollRestricted()) CurrentMenuPage = MenuPages.GuildMenu;
    }

    public void OnLeaderboardMenuPageButtonClicked() => AlertManager.Instance.ShowLan("敬请期待", 1.6f);

    protected override void Awake()
    {
        _audioController = Profile.ProfileControllers.Find<AudioController>(this);
        _popupController = PopupController.Find();
        _purchaseController = ControllerManager.Instance?.PurchaseController;
        if (_purchaseController is not null) _purchaseListeners = PurchaseListeners.Listen(_purchaseController, succeeded: OnPurchaseItemSucceed);
        ResetDragState();
        _currentMenuPage = MenuPages.MainMenu;
    }

    protected override void Start()
    {
        _popupController ??= PopupController.Find();
        IsDragActive = true;
        foreach (var page in _menuPages) PlacePage(page);
        _scrollRectTransform.AnchoredPosition = _scrollRectTransform.AnchoredPosition with { X = PagePosition(_currentMenuPage) };
        HidePagesBut(_currentMenuPage);
        ScrollToMenuPage(_currentMenuPage);
        StartCoroutine(AfterNextPhysicsStep(() => PlayBottomBarAnimation(_currentMenuPage)));
    }

    protected override void Update()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began when !_isTouchDown:
                _isTouchDown = true;
                _isHorizontalDragThresholdDistanceReached = false;
                _isVerticalDragThresholdDistanceReached = false;
                _dragStartPos = touch.Position;
                _dragStartTime = Time.RealtimeSinceStartup;
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when _isTouchDown:
                OnDrag(touch.Position);
                break;
            // A cancelled touch (the window lost focus) ends like a lifted finger, so the strip never stays between pages.
            case TouchPhase.Ended or TouchPhase.Canceled when _isTouchDown:
                _isTouchDown = false;
                OnDragEnd(touch.Position);
                break;
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause) return;
        _isTouchDown = false;
        OnDragEnd(Input.MousePosition);
    }

    protected override void OnDestroy()
    {
        IsDragActive = false;
        _scrollPageTweener?.Kill();
        _bottomBarSequence?.Kill();
        _purchaseListeners?.Dispose();
    }

    private float ScreenWidth => MathF.Max(1, Screen.Width);

    private float PageWidth => _canvasRectTransform.Rect.Width;

    private void OnDrag(Vector2 position)
    {
        if (!IsDragPossible(position)) return;
        if (!IsDraging)
        {
            IsDraging = true;
            // The neighbours come into view while the finger moves the strip.
            foreach (var page in _menuPages) page.ShowPage();
            OnScrollPageStart?.Invoke();
        }
        _scrollPageTweener?.Kill();
        _scrollPageTweener = null;
        var x = StripPosition;
        var resistance = MathF.Abs(x) > 2 * PageWidth ? 0.4f : 1f;
        var target = x + resistance * ((position.X - _lastDragPos.X) / ScreenWidth * PageWidth);
        x = MathUtil.SmoothDamp(x, target, ref _dragReferenceVelocity, _scrollSmoothTime, Time.DeltaTime);
        _scrollRectTransform.AnchoredPosition = _scrollRectTransform.AnchoredPosition with { X = x };
        _lastDragPos = position;
    }

    private void OnDragEnd(Vector2 position)
    {
        var wasDragging = IsDraging;
        if (IsDragPossible(position))
        {
            var distance = (position.X - _dragStartPos.X) / ScreenWidth;
            var seconds = Time.RealtimeSinceStartup - _dragStartTime;
            var threshold = seconds < _scrollTimeLimit ? 0.1f : 0.5f;
            var page = (int)_currentMenuPage;
            if (distance > threshold) page--;
            else if (distance < -threshold) page++;
            var target = (MenuPages)Math.Clamp(page, (int)MenuPages.StoreMenu, (int)MenuPages.MainMenu);
            // A swipe towards a position the strip has no page for snaps back.
            CurrentMenuPage = HasPage(target) ? target : _currentMenuPage;
        }
        else if (wasDragging)
        {
            // The drag moved the strip but may not end it (a popup opened meanwhile): back to the page.
            ScrollToMenuPage(_currentMenuPage);
        }
        _isHorizontalDragThresholdDistanceReached = false;
        _isVerticalDragThresholdDistanceReached = false;
        IsDraging = false;
        _dragReferenceVelocity = 0;
        OnScrollPageEnd?.Invoke();
    }

    private void ChangeMenuPage(MenuPages page)
    {
        var previous = _currentMenuPage;
        _currentMenuPage = page;
        _previousMenuPage = previous;
        if (page != previous)
        {
            _currentBaseMenuPage = FindPage(page);
            _currentBaseMenuPage?.ShowPage();
            _currentMenuScrollItem?.UnselectScrollItem();
            _currentMenuScrollItem = FindScrollItem(page);
            _currentMenuScrollItem?.SelectScrollItem(true);
            if (page == MenuPages.StoreMenu) _purchasesMadeInStore = 0;
            PlayBottomBarAnimation(page);
            // Leaving the store without buying anything is a moment for an interstitial (its rules decide).
            if (page == MenuPages.MainMenu && previous == MenuPages.StoreMenu && _purchasesMadeInStore == 0)
                ControllerManager.Instance?.InterstitialController?.ShowInterstitial(InterstitialController.InterstitalType.ReturnShop, "ReturnShop");
        }
        ScrollToMenuPage(_currentMenuPage);
    }

    private void OnPurchaseItemSucceed(ProductTypes productType, ServiceProduct? product, float priceInUsd, bool alreadyPurchased, PurchaseReward? rewards)
    {
        if (_currentMenuPage == MenuPages.StoreMenu) _purchasesMadeInStore++;
    }

    private void OnPageButtonClicked(MenuPages page)
    {
        _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        switch (page)
        {
            case MenuPages.LifeMenu: OnLifeMenuPageButtonClicked(); break;
            case MenuPages.MainMenu: OnMainMenuPageButtonClicked(); break;
            case MenuPages.GuildMenu: OnGuildMenuPageButtonClicked(); break;
            case MenuPages.LeaderboardMenu: OnLeaderboardMenuPageButtonClicked(); break;
            default:
                if (!IsPageScrollRestricted()) CurrentMenuPage = page;
                break;
        }
    }

    private bool IsPageScrollRestricted() => _currentBaseMenuPage is not null && IsAlive(_currentBaseMenuPage) && _currentBaseMenuPage.IsScrollRestricted();

    private bool HasPage(MenuPages page) => _menuPages.Count == 0 || FindPage(page) is not null;

    private BaseMenuPage? FindPage(MenuPages page)
    {
        foreach (var candidate in _menuPages)
            if (candidate.MenuPage == page && IsAlive(candidate)) return candidate;
        return null;
    }

    private MenuScrollItemUI? FindScrollItem(MenuPages page)
    {
        foreach (var item in _menuScrollItems)
            if (item.MenuPage == page && IsAlive(item)) return item;
        return null;
    }

    private void HidePagesBut(MenuPages shown)
    {
        foreach (var page in _menuPages)
            if (page.MenuPage != shown && IsAlive(page)) page.HidePage();
    }

    /// <summary>A page sits where the strip must move to show it, one page width (plus the gap) per position.</summary>
    private void PlacePage(BaseMenuPage page)
    {
        if (page.Transform is RectTransform rect && PageWidth > 0)
            rect.AnchoredPosition = rect.AnchoredPosition with { X = -PagePosition(page.MenuPage) };
    }

    private void ResetDragState()
    {
        _isTouchDown = false;
        _isHorizontalDragThresholdDistanceReached = false;
        _isVerticalDragThresholdDistanceReached = false;
        IsDraging = false;
        _dragStartTime = 0;
        _dragStartPos = Vector2.Zero;
        _lastDragPos = Vector2.Zero;
        _dragReferenceVelocity = 0;
        _scrollPageTweener?.Kill();
        _scrollPageTweener = null;
        _bottomBarSequence?.Kill();
        _bottomBarSequence = null;
    }

    private static IEnumerator AfterNextPhysicsStep(Action action)
    {
        yield return WaitForFixedUpdate.Instance;
        action();
    }
}
