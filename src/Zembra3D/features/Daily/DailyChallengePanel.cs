using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Profile;
using Zembra3D.Profile.UI;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Sdk.Manager;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Scenes;
using Zembra3D.Store.Ads;

namespace Zembra3D.Features.Daily;

/// <summary>
/// The daily challenge popup: the day's reward, the attempts left and the play button (which turns
/// into a watch-video button when none is left), the claim button once the level is won, the lock
/// text below the unlock level and the done text once the day's reward is claimed.
/// </summary>
public sealed class DailyChallengePanel : Popup
{
    public const float DoneHeight = 745f;

    internal Button _adsBtn = null!;
    internal Button _getBtn = null!;
    internal Label _challengeNum = null!;
    internal RectTransform _parent = null!;
    internal Button _closeBtn = null!;
    internal TitleAnimation _title = null!;
    internal GameObject _videoIcon = null!;
    internal Label _btnLabel = null!;
    internal Label _lockLabel = null!;
    internal GameObject _lockView = null!;
    internal GameObject _playView = null!;
    internal RectTransform _bgRectTransfom = null!;

    private readonly List<PropItem> _items = [];
    private bool _isUnlock;
    private bool _starting;

    public bool IsUnlock => _isUnlock;
    public bool IsPlayShown => _adsBtn.GameObject.ActiveSelf && _playView.ActiveSelf;
    public bool IsClaimShown => _getBtn.GameObject.ActiveSelf && _playView.ActiveSelf;
    public bool IsVideoIconShown => _videoIcon.ActiveSelf;
    public bool IsLockShown => _lockView.ActiveSelf;
    public string LockText => _lockLabel.Text;
    public string AttemptsText => _challengeNum.Text;
    public string ButtonText => _btnLabel.Text;
    public Vector2 ButtonLabelPosition => _btnLabel.RectTransform.AnchoredPosition;
    public float BackgroundHeight => _bgRectTransfom.SizeDelta.Y;
    public IReadOnlyList<PropItem> Items => _items;
    public Button PlayButton => _adsBtn;
    public Button ClaimButton => _getBtn;

    public void Init()
    {
        InitBtn();
        RefreshView();
        RefreshUI();
    }

    /// <summary>The play view when unlocked, the lock view with the unlock level when not, the done view once the day's reward is claimed.</summary>
    public void InitBtn()
    {
        var store = DailyChallengeData.Instance;
        _playView.SetActive(_isUnlock);
        _lockView.SetActive(!_isUnlock);
        _lockLabel.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText("DailyChallengeLock"), DailyChallengeData.UnlockLevel);
        if (store.IsDayDone)
        {
            _lockView.SetActive(true);
            _playView.SetActive(false);
            _lockLabel.Text = LanguageManager.Instance.GetText("DailyChallengeSuccess");
            _bgRectTransfom.SizeDelta = _bgRectTransfom.SizeDelta with { Y = DoneHeight };
        }
    }

    /// <summary>One reward cell per code of the table's first row.</summary>
    public void RefreshView()
    {
        _items.Clear();
        DailyChallengeData.Instance.GetInfo(() =>
        {
            if (!IsAlive(this)) return;
            var rows = DailyChallengeData.Instance.DailyChallengeGiftRewardDatas;
            _items.Clear();
            if (rows.Count == 0)
            {
                FeatureLook.FillRewards(_parent, [], []);
                return;
            }
            _items.AddRange(FeatureLook.FillRewards(_parent, rows[0].reward, rows[0].rewardNum));
        });
    }

    public void RefreshUI()
    {
        if (!_isUnlock) return;
        _challengeNum.Text = DailyChallengeData.Instance.NowDailyPlayNum.ToString(CultureInfo.InvariantCulture);
        RefreshBtn();
    }

    public void RefreshBtn()
    {
        var store = DailyChallengeData.Instance;
        var won = store.NowDailyChallengeState == DailyChallengeData.WonNotClaimed || store.LastDailyChallengeState == DailyChallengeData.WonNotClaimed;
        _getBtn.GameObject.SetActive(won);
        _adsBtn.GameObject.SetActive(!won);
        var noAttempt = store.NowDailyPlayNum <= 0;
        _videoIcon.SetActive(noAttempt);
        _btnLabel.Text = LanguageManager.Instance.GetText(noAttempt ? "DailyChallengeVideo" : "DailyChallengeBtn");
        _btnLabel.RectTransform.AnchoredPosition = noAttempt ? new Vector2(32, 0) : Vector2.Zero;
    }

    /// <summary>
    /// With an attempt left: takes it and opens the day's level in the gameplay scene (the button goes
    /// dead at the first tap, so a double tap cannot take two). Without one: a rewarded video adds attempts.
    /// </summary>
    public void OnButtonClicked()
    {
        var store = DailyChallengeData.Instance;
        if (store.NowDailyPlayNum >= 1)
        {
            if (_starting) return;
            _starting = true;
            _adsBtn.Interactable = false;
            PlayClickButtonAudio();
            Global.IsNormal = false;
            Global.NowGameDailyChallenge = DAILYDAY.TODAY;
            store.TakeAttempt();
            ProfileControllers.Find<SceneLoadingController>(this)?.OpenScene(SceneNames.Gameplay, true);
            ControllerManager.Instance?.EventSystemController?.SendEvent(new LevelStartedEvent());
            OnCloseButtonClicked();
            return;
        }
        AdsManager.Instance.Reward(() => _adsBtn.Interactable = false, () =>
        {
            DailyChallengeData.Instance.AddVideoAttempts();
            if (!IsAlive(this)) return;
            _adsBtn.Interactable = true;
            RefreshUI();
        }, () =>
        {
            if (IsAlive(this)) _adsBtn.Interactable = true;
        });
    }

    /// <summary>Claims the day's reward through the reward dialog; the claim is recorded once the dialog has granted it.</summary>
    public void OnGetButtonClicked()
    {
        if (!_getBtn.Interactable) return;
        _getBtn.Interactable = false;
        PlayClickButtonAudio();
        var store = DailyChallengeData.Instance;
        var bundle = store.GetReward(0, 1);
        FeatureReward.Claim(bundle, DataUpload.ConsumeOutputSource.dailychallenge_panel, DataUpload.ConsumeOutputAction.get, _ =>
        {
            DailyChallengeData.Instance.GetDailyRewardDeal();
            EventConfig.DailyChallengeRefresh.Invoke();
        });
        ClosePopup(true, null);
    }

    public override void OnCloseButtonClicked()
    {
        QVSDKManager.Instance.HideBanner();
        ClosePopup(true, null);
    }

    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        _title.Play();
    }

    protected override void Start()
    {
        var level = ProfileControllers.Find<UserController>(this) is { IsUserDataLoaded: true } users ? users.GetUserLevel() : 1;
        _isUnlock = level >= DailyChallengeData.UnlockLevel;
        _closeBtn.OnClick.AddListener(OnCloseButtonClicked);
        _adsBtn.OnClick.AddListener(OnButtonClicked);
        _getBtn.OnClick.AddListener(OnGetButtonClicked);
        Init();
    }
}
