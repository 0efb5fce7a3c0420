using System.Globalization;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Gameplay.Session;
using Zembra3D.Profile;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Archives;
using Zembra3D.Sdk.Manager;
using Zembra3D.Sdk.MiniGame;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Scenes;

namespace Zembra3D.DevTools.GM;

/// <summary>
/// The developer panel: win the running level, jump to a level, shorten the countdown, adverts off,
/// payments without paying, power-ups without stock, the engine log switch, an archive upload now and
/// the level labels of the heads-up display. It opens only in developer mode, and each switch acts
/// only in developer mode, so a build without it is unaffected whatever reaches the panel.
/// Opened from the pause popup, closing it brings that popup back with the same record.
/// </summary>
public sealed class GMPopup : Popup
{
    /// <summary>The zero-width space the level field's hint ends in, as the field has always shown it.</summary>
    public const char ZeroWidthSpace = '\u200B';

    internal Button _closeBtn = null!;
    internal Button _skipAds = null!;
    internal Button _freePay = null!;
    internal Button _passLevel = null!;
    internal InputField _skipLevelInputField = null!;
    internal Button _skipLevel = null!;
    internal Button _infiniteMagnet = null!;
    internal GameObject _infiniteMagnetObj = null!;
    internal Button _storageObj = null!;
    internal Button _desTime3 = null!;
    internal Button _desTime1 = null!;
    internal Button _deBug = null!;
    internal GameObject _deBugObj = null!;
    internal Button _gameUI = null!;
    internal Label _weChatArchive = null!;

    private PopupController? _popupController;
    private GMPopupArgs? _gmPopupArgs;
    private PopupArgs? _cancelPopupArgs;
    private bool _bound;

    public GMPopupArgs? Args => _gmPopupArgs;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        Bind();
        _gmPopupArgs = popupArgs as GMPopupArgs;
        _cancelPopupArgs = _gmPopupArgs?.cancelPopupArgs;
    }

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        CloseBack();
    }

    /// <summary>The dark overlay closes the panel like the close button, without the click sound.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        if ((Controller ?? PopupController.Find())?.DarkImage is not { } dark) return;
        dark.OnClick.RemoveAllListeners();
        dark.OnClick.AddListener(CloseBack);
    }

    public void OnSkipAds()
    {
        if (!FrameworkConfig.DeveloperMode) return;
        SDKConfig.IsFreeReward = true;
        QVSDKManager.Instance.RemoveAD();
        Toast("GM_AdsOff");
    }

    public void OnFreePay()
    {
        if (!FrameworkConfig.DeveloperMode) return;
        SDKConfig.IsFreePay = true;
        QVSDKManager.Instance.RemoveAD();
        Toast("GM_FreePay");
    }

    public void OnInfiniteMagnet()
    {
        if (!FrameworkConfig.DeveloperMode) return;
        var on = !_infiniteMagnetObj.ActiveSelf;
        _infiniteMagnetObj.SetActive(on);
        Global.infiniteMagnet = on;
    }

    /// <summary>The mark shown means the engine logs; hidden means it is quiet.</summary>
    public void OnDeBug()
    {
        if (!FrameworkConfig.DeveloperMode) return;
        var on = !_deBugObj.ActiveSelf;
        _deBugObj.SetActive(on);
        EngineLog.Enabled = on;
    }

    public void OnPassLevel()
    {
        if (!FrameworkConfig.DeveloperMode) return;
        GamePlaySceneController.Instance?.FinishGame(true);
    }

    public void OnStorage()
    {
        if (!FrameworkConfig.DeveloperMode) return;
        WeChatConfig.IsArchive = true;
        ArchivesManager.Instance.Send();
        ShowArchiveSwitch();
    }

    public void OnDesTime1() => ShortenCountdown(60);

    public void OnDesTime3() => ShortenCountdown(180);

    public void SwitchGameUI()
    {
        if (!FrameworkConfig.DeveloperMode) return;
        if (EventConfig.SwitchGMItem.HasHandlers) EventConfig.SwitchGMItem.Invoke(true);
    }

    /// <summary>Jumps to the typed level: in a level by restarting it as that level, elsewhere by storing it.</summary>
    public void OnSkipLevel()
    {
        if (!FrameworkConfig.DeveloperMode) return;
        if (!int.TryParse(_skipLevelInputField.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1)
        {
            _skipLevelInputField.Text = LanguageManager.Instance.GetText("GM_EnterLevel") + ZeroWidthSpace;
            Toast("GM_EnterNumber");
            return;
        }
        var users = ProfileControllers.Find<UserController>(this);
        var scene = Host.Scenes.ActiveScene.Name;
        if (scene == SceneNames.Gameplay)
        {
            var current = users?.GetUserLevel() ?? 1;
            if (EventConfig.SkipLevel.HasHandlers) EventConfig.SkipLevel.Invoke(level - current);
        }
        else
        {
            users?.SetUserLevel(level);
            if (EventConfig.RefreshUIStyle.HasHandlers) EventConfig.RefreshUIStyle.Invoke(null);
        }
        // The menu lays out its play button, level map and badges for the player's level when it starts,
        // so a jump made on the menu opens it again: nothing keeps showing the old level.
        ClosePopup(true, scene == SceneNames.Menu ? ReopenMenu : null);
    }

    private void ReopenMenu() => ProfileControllers.Find<SceneLoadingController>(this)?.OpenScene(SceneNames.Menu, true);

    protected override void Start() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        _popupController = Controller ?? PopupController.Find();
        _closeBtn.OnClick.AddListener(OnCloseButtonClicked);
        _skipAds.OnClick.AddListener(OnSkipAds);
        _freePay.OnClick.AddListener(OnFreePay);
        _passLevel.OnClick.AddListener(OnPassLevel);
        _skipLevel.OnClick.AddListener(OnSkipLevel);
        _infiniteMagnet.OnClick.AddListener(OnInfiniteMagnet);
        _storageObj.OnClick.AddListener(OnStorage);
        _desTime3.OnClick.AddListener(OnDesTime3);
        _desTime1.OnClick.AddListener(OnDesTime1);
        _deBug.OnClick.AddListener(OnDeBug);
        _gameUI.OnClick.AddListener(SwitchGameUI);
        _infiniteMagnetObj.SetActive(Global.infiniteMagnet);
        // The mark follows the SDK's log setting, not the logger's own state.
        _deBugObj.SetActive(SDKConfig.IsLog);
        ShowArchiveSwitch();
    }

    private void ShortenCountdown(int seconds)
    {
        if (!FrameworkConfig.DeveloperMode) return;
        if (GamePlaySceneController.Instance is { } level) level.CurrentCountdownSeconds -= seconds;
    }

    private void ShowArchiveSwitch() =>
        _weChatArchive.Text = string.Format(LanguageManager.Instance.GetText("GM_ArchiveState"),
            LanguageManager.Instance.GetText(WeChatConfig.IsArchive ? "GM_On" : "GM_Off"));

    /// <summary>
    /// Closes the panel; in a level still being played the pause popup comes back with its own record.
    /// A level the panel has just won (or that ended meanwhile) is in its result popups, which the pause
    /// popup must not interrupt.
    /// </summary>
    private void CloseBack()
    {
        var queue = _popupController ?? Controller ?? PopupController.Find();
        var levelRuns = Host.Scenes.ActiveScene.Name == SceneNames.Gameplay && GamePlaySceneController.Instance is not { CurrentState: GameStates.AfterGame };
        var back = levelRuns ? _cancelPopupArgs as PausePopupArgs : null;
        ClosePopup(true, back is null || queue is null ? null : () => queue.ShowPauseGamePopup(back));
    }

    private static void Toast(string key) => AlertManager.Instance.ShowLan(key, AlertManager.ToastSeconds);
}
