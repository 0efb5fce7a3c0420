/*
 * Offers hints for a share and pays them once ShareCollectController reports that the share
 * counted. Start wires the buttons and shows the amount; a click passes Reward along as the action
 * to run. That action may run at once or after later tries from the retry popup. Both ways of
 * closing hand on the close action stored by ArrangePopup.
 */
using System.Globalization;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.UI;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Features.Share;

/// <summary>The daily share popup: a share that counts pays hints (the remote "daily_share_reward", 3 by default) through the reward dialog.</summary>
public sealed class DailySharePanel : Popup
{
    public const string RewardKey = "daily_share_reward";
    public const int DefaultReward = 3;

    internal Button _closeBtn = null!;
    internal Button _shareBtn = null!;
    internal Label _rewardNum = null!;
    internal TitleAnimation _title = null!;

    private Action? _closeAction;

    public string RewardText => _rewardNum.Text;

    /// <summary>
    /// Read anew on each call, so the label and the payout each use the setting as it stands at
    /// that moment.
    /// </summary>
    public static int RewardAmount => RemoteGlobeConfig.Instance.GetInt(RewardKey, DefaultReward);

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        base.ArrangePopup(popupArgs);
        _closeAction = popupArgs.OnPopupClose;
    }

    public void Init() => _rewardNum.Text = "x" + RewardAmount.ToString(CultureInfo.InvariantCulture);

    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        _title.Play();
    }

    public void OnShareBtnBtnClick()
    {
        if (ControllerManager.Instance?.AudioController is not { } audio) return;
        audio.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        // Passing false makes the share subject to the chance draw, so Reward may not run for this
        // click.
        ShareCollectController.Instance.Share(ShareCollectController.ShareDayLocation, Reward, false);
    }

    public override void OnCloseButtonClicked() => ClosePopup(true, _closeAction);

    protected override void Start()
    {
        _closeBtn.OnClick.AddListener(OnCloseButtonClicked);
        _shareBtn.OnClick.AddListener(OnShareBtnBtnClick);
        Init();
    }

    private void Reward()
    {
        var bundle = new ItemRewards();
        bundle.PowerUpRewardList!.Add(new PowerUpDTO(PowerUpTypes.prop_tip, RewardAmount));
        FeatureReward.Claim(bundle, DataUpload.ConsumeOutputSource.dailyshare_panel, DataUpload.ConsumeOutputAction.share_get, null);
        // A retry can succeed after this panel is gone. The hints are still paid, and only the
        // closing is skipped.
        if (IsAlive(this)) ClosePopup(true, _closeAction);
    }
}
