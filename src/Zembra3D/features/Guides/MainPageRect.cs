using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Menu;

namespace Zembra3D.Features.Guides;

/// <summary>
/// On the menu's page strip: flies the icon of a newly announced book entry or pet into the
/// collection tab's button, and points the guides at that button.
/// </summary>
public sealed class MainPageRect : Component
{
    public const float FlySeconds = 0.4f;

    internal MenuUI _menu = null!;

    /// <summary>The collection tab's button, when the menu has one.</summary>
    public RectTransform? CollectButton
    {
        get
        {
            foreach (var item in _menu.ScrollItems)
                if (item.MenuPage == MenuPages.CollectMenu && IsAlive(item)) return item.RectTransform;
            return null;
        }
    }

    /// <summary>
    /// Shrinks <paramref name="flying"/> to half and moves it onto the collection tab's button, then runs
    /// <paramref name="action"/> and removes the copy. Without that button the action runs and the copy
    /// goes at once, so the dialog that waits for the flight goes on.
    /// </summary>
    public void OnFlyToCollect(Transform flying, Action? action)
    {
        // A menu of a game that has ended leaves the flight to the running one.
        if (Host != EngineHost.Current || !IsAlive(this)) return;
        if (CollectButton is not { } button || flying is not RectTransform rect || rect.Parent is not RectTransform space)
        {
            action.SafeInvoke();
            Destroy(flying.GameObject);
            return;
        }
        var (target, _) = ScreenPlacement.InSpaceOf(button, space);
        rect.DOScale(0.5f, FlySeconds).SetUpdate(true).SetLink(flying.GameObject);
        rect.DOAnchorPos(target, FlySeconds).SetEase(Ease.InQuad).SetUpdate(true).SetLink(flying.GameObject).OnComplete(() =>
        {
            action.SafeInvoke();
            Destroy(flying.GameObject);
        });
    }

    /// <summary>Turns the strip to a page counted from 1 (left to right) and runs <paramref name="action"/>.</summary>
    public void OnChangeCollectBtn(int page, Action? action)
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        var items = _menu.ScrollItems.OrderBy(static i => (int)i.MenuPage).ToList();
        if (page < 1 || page > items.Count) return;
        _menu.CurrentMenuPage = items[page - 1].MenuPage;
        action.SafeInvoke();
    }

    /// <summary>Guide step: points at the collection tab's button, then opens the tab and runs <paramref name="action"/>.</summary>
    public void OnGuideCollectBtn(Action? action)
    {
        if (CollectButton is not { } button) return;
        GuideController.Instance.GuideCollectBtn(0, button, () =>
        {
            _menu.CurrentMenuPage = MenuPages.CollectMenu;
            action.SafeInvoke();
        });
    }

    protected override void Awake()
    {
        EventConfig.FlyToCollect.Add(OnFlyToCollect);
        EventConfig.ChangeMainTabeBarBtn.Add(OnChangeCollectBtn);
    }

    protected override void OnDestroy() => StopListening();

    /// <summary>The engine stops without destroying its objects: the static events must not keep this page.</summary>
    protected override void OnApplicationQuit() => StopListening();

    private void StopListening()
    {
        EventConfig.FlyToCollect.Remove(OnFlyToCollect);
        EventConfig.ChangeMainTabeBarBtn.Remove(OnChangeCollectBtn);
    }
}
