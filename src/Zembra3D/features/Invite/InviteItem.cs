/*
 * Draws one step of the invite list and lets the player act on it. SetData unpacks a row and the
 * list's length into Init, which shapes the progress line by position and passes the stored state
 * to RefreshView to choose the button or mark. A claim runs through the reward dialog, then
 * InviteDB.SaveData, then the events that rebuild the list and refresh the menu's red dot.
 */
using System.Globalization;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Lists;
using Zembra3D.Core.Rewards;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Analytics;

namespace Zembra3D.Features.Invite;

/// <summary>One invite step of the popup's list: its piece of the progress line, the invited count, its rewards and its invite, claim or claimed mark.</summary>
public sealed class InviteItem : TableViewCell
{
    internal GameObject _yiLingQu = null!;
    internal Button _lingQu = null!;
    internal Button _yaoQing = null!;
    internal Image _progress = null!;
    internal Image _progressBg = null!;
    internal RectTransform _parent = null!;
    internal Label _text = null!;
    internal CanvasGroup _group = null!;

    /// <summary>
    /// Heights, despite the names: Init writes them to SizeDelta.Y. The first and last rows get 96
    /// for the background and 98 for the fill; rows between them get 106 for both.
    /// </summary>
    private readonly float _bgoffsetY = 96f;
    private readonly float _fillOffsetY = 98f;
    private readonly float _normalY = 106f;

    public InviteData? Row { get; private set; }
    public string ProgressText => _text.Text;
    public bool IsClaimShown => _lingQu.GameObject.ActiveSelf;
    public bool IsInviteShown => _yaoQing.GameObject.ActiveSelf;
    public bool IsClaimedShown => _yiLingQu.ActiveSelf;
    public Button ClaimButton => _lingQu;

    public override void SetData(object? data, int index)
    {
        // Matches the (row, total) pair that InvitePanel.InitInvitCellInfo supplies; other data
        // leaves the cell as it was.
        if (data is (InviteData row, int total)) Init(row, index, total);
    }

    public void Init(InviteData row, int index, int totalNum)
    {
        Row = row;
        var first = index == 0;
        // A list of one row counts as first, not last, so its background is not flipped.
        var last = index + 1 == totalNum && index > 0;
        var progress = _progress.RectTransform;
        var back = _progressBg.RectTransform;
        progress.SizeDelta = progress.SizeDelta with { Y = first || last ? _fillOffsetY : _normalY };
        back.SizeDelta = back.SizeDelta with { Y = first || last ? _bgoffsetY : _normalY };
        back.LocalScale = last ? new System.Numerics.Vector3(1, -1, 1) : System.Numerics.Vector3.One;
        FeatureLook.FillRewards(_parent, row.reward, row.number);
        // The state is looked up by row.id, not by index: the list holds type 1 rows alone, while
        // the states cover the whole table, big gifts included.
        RefreshView(InviteDB.GetStoryInfo(row.id), row, ResourceEnum.GetReward(row.reward, row.number));
    }

    public void RefreshView(int state, InviteData row, ItemRewards bundle)
    {
        _progress.FillAmount = state != InviteDB.Open ? 1 : 0;
        // The count is -1 until the platform has answered, and is capped by the step's need below:
        // 7 invited for a step of 5 reads "5/5".
        var count = Math.Max(0, InviteDB.InviteCount());
        _text.Text = Math.Min(count, row.shareNum).ToString(CultureInfo.InvariantCulture) + "/" + row.shareNum.ToString(CultureInfo.InvariantCulture);
        _yiLingQu.SetActive(state == InviteDB.Claimed);
        _lingQu.GameObject.SetActive(state == InviteDB.Reached);
        _yaoQing.GameObject.SetActive(state == InviteDB.Open);
        // RefreshView can run again on the same cell, so old listeners come off first; otherwise
        // one click would also act for earlier rows.
        _lingQu.OnClick.RemoveAllListeners();
        _yaoQing.OnClick.RemoveAllListeners();
        if (state == InviteDB.Reached) _lingQu.OnClick.AddListener(() => OnGetRewardClick(row.id, bundle));
        else if (state == InviteDB.Open) _yaoQing.OnClick.AddListener(OnInviteClick);
    }

    /// <summary>
    /// Zero time shows the cell at once without a tween, which is what InvitePanel passes after its
    /// first fill.
    /// </summary>
    public void DoFade(float time)
    {
        if (time <= 0)
        {
            _group.Alpha = 1;
            return;
        }
        _group.DOFade(1f, time).SetUpdate(true).SetLink(GameObject);
    }

    /// <summary>Asks the platform to send an invite; progress comes only from the platform's later count.</summary>
    public void OnInviteClick()
    {
        if (QV.SDK is not { } sdk) return;
        sdk.Invite(ok => Utility.Debug.Log(ok ? "发送邀请成功" : "发送邀请失败"));
    }

    /// <summary>Claims the step through the reward dialog; it is marked claimed once the dialog has granted it.</summary>
    public void OnGetRewardClick(int id, ItemRewards bundle)
    {
        // Hidden before the dialog opens, so a second click cannot start another claim of this
        // step.
        _lingQu.GameObject.SetActive(false);
        FeatureReward.Claim(bundle, DataUpload.ConsumeOutputSource.invite_panel, DataUpload.ConsumeOutputAction.invite_get, _ =>
        {
            // Ids count from 1 and states from 0, so id 3 writes entry 2. Saving comes before the
            // events because their listeners read the states again.
            InviteDB.SaveData(id - 1);
            EventConfig.InitInvitCellInfo.Invoke();
            EventConfig.WelfareBar.Invoke();
        });
    }

    protected override void Start()
    {
        // A cell that has no row yet stays invisible until DoFade raises its alpha.
        if (Row is null) _group.Alpha = 0;
    }
}
