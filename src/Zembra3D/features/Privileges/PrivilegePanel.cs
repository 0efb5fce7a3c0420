/*
 * Loads the privilege data when the popup starts, then initialises each card and switches the page
 * view to index 1. PrivilegeTemplates fills the internal fields while building the popup, and
 * Start relies on them.
 */
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Features.UI;
using Zembra3D.Profile.UI;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Features.Privileges;

/// <summary>The privilege cards' popup: the weekly, monthly and permanent cards side by side in a paged view.</summary>
public sealed class PrivilegePanel : Popup
{
    public const string Path = "Prefabs/UIPanel/PrivilegePanel";

    internal FeaturePageView _pageView = null!;
    internal Button _closeBtn = null!;
    internal TitleAnimation _title = null!;
    internal List<PrivilegeItem> _cards = [];

    public IReadOnlyList<PrivilegeItem> Cards => _cards;
    public FeaturePageView PageView => _pageView;

    public override void OnCloseButtonClicked() => ClosePopup(true, null);

    public override void OnPopupScaleCompleted() => _title.Play();

    protected override void Start()
    {
        _closeBtn.OnClick.AddListener(OnCloseButtonClicked);
        PrivilegeDB.InitPrivilegeData(() =>
        {
            // The data can arrive after the popup was destroyed, and its cards and pages must not
            // be touched then.
            if (!IsAlive(this)) return;
            foreach (var card in _cards) card.Init();
            _pageView.SwitchTo(1);
        });
    }
}
