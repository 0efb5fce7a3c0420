/*
 * Turns the packs that ActivityDB returns for one type into pages of a FeaturePageView.
 * ArrangePopup stores the type and schedules the first build; after that, each RefreshTimeGift
 * event runs the same build again from scratch. Each page is a prefab instance whose TimeGiftItem
 * gets its pack and a callback that closes the whole popup.
 */
using System.Globalization;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Features.UI;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Features.TimeGift;

/// <summary>The gift-pack popup: one page per open pack of its type, with page buttons when there are two or more; it closes when none is open.</summary>
public sealed class TimeGiftPopup : Popup
{
    public const string PagePathPrefix = "Prefabs/UIPanel/TimeGift/TimeGift";

    internal FeaturePageView _pageView = null!;

    private List<ActivityData> _activities = [];
    private int type;

    public int Type => type;
    public IReadOnlyList<ActivityData> Activities => _activities;
    public FeaturePageView PageView => _pageView;

    public static string PagePath(int type) => PagePathPrefix + type.ToString(CultureInfo.InvariantCulture);

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // Arguments of another kind, or none, give type 0.
        type = (popupArgs as TimeGiftPopupArgs)?.type ?? 0;
        // The build runs a moment later on the shared coroutine host, which can outlive this
        // popup, hence the alive check.
        CoroutineManager.Instance.Delay(0.01f, () =>
        {
            if (IsAlive(this)) InitTimeGiftInfo();
        });
    }

    public void InitTimeGiftInfo()
    {
        _activities = ActivityDB.GetActivityDatas(type);
        _pageView.RemoveAllPages();
        if (_activities.Count == 0)
        {
            ClosePopup(true, null);
            return;
        }
        _pageView.MaxButtons = _activities.Count;
        _pageView.ShowPagination = _activities.Count >= 2;
        // Templates are registered for types 1 to 3; another type borrows the page of type 2.
        // Without either template, the pages are added but stay empty.
        var template = Host.Prefabs.Get(PagePath(type)) ?? Host.Prefabs.Get(PagePath(2));
        for (var i = 0; i < _activities.Count; i++)
        {
            var page = _pageView.AddPage("Pack" + (i + 1).ToString(CultureInfo.InvariantCulture), "gift", _activities[i].name);
            if (template?.Instantiate(page.Transform).GetComponent<TimeGiftItem>() is { } item) item.Init(_activities[i], () => ClosePopup(true, null));
        }
        _pageView.SwitchTo(1);
        _pageView.RedrawButtons();
    }

    public override void OnCloseButtonClicked() => ClosePopup(true, null);

    public override void OnPopupScaleCompleted()
    {
        // Nothing to do: nothing plays once the popup has scaled in.
    }

    protected override void Awake() => EventConfig.RefreshTimeGift.Add(InitTimeGiftInfo);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventConfig.RefreshTimeGift.Remove(InitTimeGiftInfo);
    }
}
