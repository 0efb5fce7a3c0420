/*
 * Shows the big gift's progress and the list of ordinary steps, both read from InviteDB. Opening
 * draws the bar from what is already known; when the opening animation ends, the platform's count
 * is requested and the list and bar are drawn from the result. Claims save their state first and
 * redraw afterwards. Both ways of closing raise RefreshInvite, so the menu's red dot is worked out
 * again.
 */
using System.Globalization;
using Zembra3D.Core.Events;
using Zembra3D.Core.Lists;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;
using Zembra3D.Profile.UI;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Features.Invite;

/// <summary>The invite popup: the big gift's bar (every five invites) with its claim, and the list of invite steps.</summary>
public sealed class InvitePanel : Popup
{
    internal Button _closeBtn = null!;
    internal Image _bigProgress = null!;
    internal Label _bigProgressText = null!;
    internal Button _bigLingQu = null!;
    internal GameObject _bigNotLingQu = null!;
    internal TableView _list = null!;
    internal TitleAnimation _title = null!;
    internal Label _invited = null!;

    /// <summary>
    /// Fade time of the next list fill: 0.3 for the first, then 0, so a rebuild after a claim does
    /// not fade the rows in again.
    /// </summary>
    private float intervalTime = 0.3f;

    public List<InviteData> InviteDatas { get; private set; } = [];
    public string BigProgressText => _bigProgressText.Text;
    public bool IsBigClaimShown => _bigLingQu.GameObject.ActiveSelf;
    public TableView List => _list;

    public override void OnPopupInit() => RefreshView();

    public override void OnPopupScaleCompleted()
    {
        // The answer may arrive after the popup is destroyed, so the callback checks before
        // touching it. Without an SDK the callback still runs, using the stored states.
        InviteDB.UpdateInviteStory(() =>
        {
            if (!IsAlive(this)) return;
            InitInvitCellInfo();
            RefreshView();
        });
        _title.Play();
    }

    public void InitInvitCellInfo()
    {
        InviteDatas = InviteDB.GetInfo(1);
        var total = InviteDatas.Count;
        // The total travels with the row so that a cell can tell whether it is the last one.
        _list.SetData(InviteDatas.Select(r => (r, total)));
        foreach (var cell in _list.LiveCells.Values)
            if (cell is InviteItem item) item.DoFade(intervalTime);
        intervalTime = 0;
    }

    public void RefreshView()
    {
        var progress = InviteDB.GetBigGiftProgress();
        // The cast avoids integer division: 3 of 5 fills 0.6 of the bar instead of 0.
        _bigProgress.FillAmount = progress / (float)InviteDB.BigGiftStep;
        _bigProgressText.Text = progress.ToString(CultureInfo.InvariantCulture) + "/" + InviteDB.BigGiftStep.ToString(CultureInfo.InvariantCulture);
        _invited.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("Invited_Count"), Math.Max(0, InviteDB.InviteCount()));
        RefreshBigBtn(InviteDB.GetIsHasBigGiftReward());
    }

    public void RefreshBigBtn(bool show)
    {
        _bigLingQu.GameObject.SetActive(show);
        _bigNotLingQu.SetActive(!show);
    }

    /// <summary>Claims the big gift through the reward dialog; it is marked claimed once granted.</summary>
    public void OnClickRewardBtn()
    {
        PlayClickButtonAudio();
        // Null means that no big gift is in state Reached, so the click ends here.
        if (InviteDB.GetBigGiftReward() is not { } bundle) return;
        // Taken before the dialog opens: once this gift is saved as claimed, the same lookup would
        // give the next reached gift or -1.
        var id = InviteDB.GetBigGiftID();
        RefreshBigBtn(false);
        FeatureReward.Claim(bundle, DataUpload.ConsumeOutputSource.invitebig_panel, DataUpload.ConsumeOutputAction.get, _ =>
        {
            // The claim is saved even if the popup has gone; the redraw alone needs it alive.
            // WelfareBar comes after the save so that the red dot sees the new state.
            InviteDB.SaveData(id - 1);
            if (IsAlive(this)) RefreshView();
            EventConfig.WelfareBar.Invoke();
        });
    }

    public override void OnCloseButtonClicked()
    {
        ClosePopup(true, null);
        EventConfig.RefreshInvite.Invoke();
    }

    /// <summary>
    /// The other closing path needs the same notice, or the red dot could keep showing a gift
    /// claimed here.
    /// </summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        base.DarkClosePopup(closeDark, onClose);
        EventConfig.RefreshInvite.Invoke();
    }

    /// <summary>
    /// InviteItem raises this event after a claim to have the list rebuilt. OnDestroy must remove
    /// the same handler.
    /// </summary>
    protected override void Awake() => EventConfig.InitInvitCellInfo.Add(InitInvitCellInfo);

    protected override void Start()
    {
        _closeBtn.OnClick.AddListener(OnCloseButtonClicked);
        _bigLingQu.OnClick.AddListener(OnClickRewardBtn);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventConfig.InitInvitCellInfo.Remove(InitInvitCellInfo);
    }
}
