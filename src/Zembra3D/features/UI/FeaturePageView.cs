using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Features.UI;

/// <summary>
/// A paged view: pages stacked in one area, one shown at a time, and a row of page buttons (icon,
/// caption, red dot) that switch to their page. Pages are numbered from 1. The buttons are named
/// "Button - Page N " after their page.
/// </summary>
public sealed class FeaturePageView : Component
{
    public static readonly Vector2 ButtonSize = new(196, 96);

    /// <summary>A page button's caption never shrinks below 20 reference units, 12 pixels in the 450-pixel window.</summary>
    public const int CaptionMinSize = 20;

    internal RectTransform _pagesRoot = null!;
    internal RectTransform? _pagination;
    private readonly List<FeaturePage> _pages = [];
    private readonly List<(Button Button, Image Back, Image Icon, Label Caption, GameObject Dot)> _buttons = [];

    /// <summary>The page shown, from 1; 0 while there is none.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>At most this many page buttons are shown; 0 for no limit.</summary>
    public int MaxButtons { get; set; }

    /// <summary>Whether the row of page buttons shows at all.</summary>
    public bool ShowPagination { get; set; } = true;

    public RectTransform? Pagination => _pagination;

    public IReadOnlyList<FeaturePage> Pages => _pages;

    public RectTransform PagesRoot => _pagesRoot;

    /// <summary>Builds an empty view over its parent's area, its button row along the top.</summary>
    public static FeaturePageView Create(string name, Transform parent, float paginationHeight)
    {
        var root = DialogLook.Stretch(name, parent);
        var view = root.GameObject.AddComponent<FeaturePageView>();
        view._pagesRoot = UiFactory.CreateObject("Pages", root);
        view._pagesRoot.StretchToParent(0, 0, 0, paginationHeight);
        if (paginationHeight > 0)
        {
            var row = UiFactory.CreateObject("Pagination", root);
            row.SetLayout(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, paginationHeight));
            var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = 14;
            layout.ChildAlignment = TextAnchor.MiddleCenter;
            layout.ChildForceExpandWidth = false;
            layout.ChildForceExpandHeight = false;
            view._pagination = row;
        }
        return view;
    }

    /// <summary>A new page (stretched over the page area), with its button; it starts hidden.</summary>
    public FeaturePage AddPage(string name, string icon, string captionKey)
    {
        var rect = DialogLook.Stretch(name, _pagesRoot);
        var page = rect.GameObject.AddComponent<FeaturePage>();
        page.Icon = icon;
        page.CaptionKey = captionKey;
        AddPage(page);
        return page;
    }

    /// <summary>Adds a page already built under the page area.</summary>
    public void AddPage(FeaturePage page)
    {
        page.View = this;
        page.GameObject.SetActive(false);
        _pages.Add(page);
        if (_pagination is not null) _buttons.Add(CreateButton(_pages.Count, page));
        RedrawButtons();
    }

    /// <summary>Removes every page and its button.</summary>
    public void RemoveAllPages()
    {
        foreach (var page in _pages) Destroy(page.GameObject);
        foreach (var button in _buttons) Destroy(button.Button.GameObject);
        _pages.Clear();
        _buttons.Clear();
        CurrentPage = 0;
    }

    /// <summary>Shows page <paramref name="number"/> (from 1); the page shown before is hidden first. A number with no page changes nothing.</summary>
    public void SwitchTo(int number)
    {
        if (number < 1 || number > _pages.Count || number == CurrentPage) return;
        if (CurrentPage > 0)
        {
            var old = _pages[CurrentPage - 1];
            old.GameObject.SetActive(false);
            old.RaiseHidden();
        }
        CurrentPage = number;
        var page = _pages[number - 1];
        page.GameObject.SetActive(true);
        page.RaiseShown();
        RedrawButtons();
    }

    /// <summary>Hides the page shown (the view itself goes out of sight) and tells it.</summary>
    public void HideCurrent()
    {
        if (CurrentPage > 0) _pages[CurrentPage - 1].RaiseHidden();
    }

    /// <summary>Shows the page shown again (the view came back into sight) and tells it.</summary>
    public void ShowCurrent()
    {
        if (CurrentPage > 0) _pages[CurrentPage - 1].RaiseShown();
    }

    /// <summary>Draws the page buttons from their pages: icon colour, red dot, the selected one highlighted.</summary>
    public void RedrawButtons()
    {
        if (_pagination is not null) _pagination.GameObject.SetActive(ShowPagination);
        for (var i = 0; i < _buttons.Count; i++)
        {
            var (button, back, icon, caption, dot) = _buttons[i];
            var page = _pages[i];
            button.GameObject.SetActive(MaxButtons <= 0 || i < MaxButtons);
            icon.Color = page.IconColor;
            dot.SetActive(page.RedDot);
            var selected = i + 1 == CurrentPage;
            back.Sprite = UiPictures.Get(selected ? "button_orange" : "button_purple");
            caption.Color = selected ? Color.White : new Color(1, 1, 1, 0.8f);
        }
    }

    private (Button, Image, Image, Label, GameObject) CreateButton(int number, FeaturePage page)
    {
        var back = UiFactory.CreateImage("Button - Page " + number + " ", _pagination!, Color.White, UiPictures.Get("button_purple"), ButtonSize);
        back.Type = ImageType.Sliced;
        back.GameObject.AddComponent<LayoutElement>().PreferredWidth = ButtonSize.X;
        var button = back.GameObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        button.OnClick.AddListener(() => SwitchTo(number));
        var icon = UiFactory.CreateImage("Icon", back.Transform, Color.White, UiPictures.Get(page.Icon), new Vector2(54, 54));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(-62, 2);
        // A two-word name ("Weekly Card") takes two lines rather than shrinking below a readable size.
        var caption = DialogLook.Caption("Caption", back.Transform, page.CaptionKey, 25, new Vector2(136, 72), new Vector2(27, 2));
        caption.HorizontalOverflow = HorizontalWrapMode.Wrap;
        caption.ResizeTextMinSize = CaptionMinSize;
        var dot = FeatureLook.RedDot(back.RectTransform, new Vector2(-14, -14));
        return (button, back, icon, caption, dot);
    }
}
