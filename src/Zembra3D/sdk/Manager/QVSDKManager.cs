using System.Globalization;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Sdk.Archives;
using Zembra3D.Sdk.Clock;
using Zembra3D.Sdk.Compliance;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Editor;

namespace Zembra3D.Sdk.Manager;

/// <summary>
/// The one object through which the game reaches the platform. It runs the start-up chain that ends with
/// <see cref="SDKEvent.InitComplete"/>, owns the active platform adapter, gates the advert requests, runs payments
/// with their paying flag, keeps the login counters and the removed-adverts flag, and answers the SDK clock
/// <see cref="Now"/> that every timed rule of the game is measured against.
/// </summary>
public sealed partial class QVSDKManager
{
    /// <summary>Name of the persistent object that carries the adapter; its presence makes a second start-up do nothing.</summary>
    public const string SdkObjectName = "TovaniSDK";

    /// <summary>Seconds before a failed login is tried again when no message could be shown for it.</summary>
    public const float LoginRetrySeconds = 5f;

    /// <summary>Device time when the last rewarded video was requested.</summary>
    public DateTime StartShowRewardAdTime;

    /// <summary>Device time of the last start-up.</summary>
    public DateTime LaunchGameTime;

    private QVSDKBase? _SDK;
    private QVFileBase? _File;
    private ServerTime? _clock;

    private QVSDKManager()
    {
        var now = DeviceClock.LocalNow;
        StartShowRewardAdTime = now;
        LaunchGameTime = now;
    }

    /// <summary>The manager of the running game, made when first used.</summary>
    public static QVSDKManager Instance => EngineHost.Require().GetOrAddService(static () => new QVSDKManager());

    /// <summary>Where the start-up chain is.</summary>
    public SdkStartState StartState { get; private set; }

    /// <summary>
    /// Makes the adapter of the phone host the game runs in; none (a desktop run) makes the editor adapter, which
    /// <see cref="SDKConfig.AddEditorComponent"/> also forces. Set by the composition root before start-up.
    /// </summary>
    public Func<GameObject, QVSDKBase>? PlatformAdapter { get; set; }

    /// <summary>How the chain opens its compliance dialogs.</summary>
    public ISdkDialogs Dialogs { get; set; } = new DialogManagerSdkDialogs();

    /// <summary>The active platform adapter, or null before the start-up chain has made one.</summary>
    public QVSDKBase? GetSDK() => EngineObject.IsAlive(_SDK) ? _SDK : null;

    /// <summary>The file accessor, taken from the adapter on first use (a plain one before start-up).</summary>
    public QVFileBase GetFile() => _File ??= GetSDK()?.GetFile() ?? new QVFileBase();

    /// <summary>
    /// The SDK clock, in the device's local time. The first reading starts the frame pump and the clock
    /// when the start-up chain has not done so yet, so the clock always runs.
    /// </summary>
    public DateTime Now() => (_clock ??= StartClock()).Now();

    /// <summary>
    /// Makes the persistent frame pump object "GameLoader" and starts the clock, unless an object of
    /// that name exists already.
    /// </summary>
    public void InitGameLoder()
    {
        if (GameObject.Find(GameLoader.ObjectName) is not null) return;
        new GameObject(GameLoader.ObjectName).AddComponent<GameLoader>();
        ServerTime.Init();
    }

    /// <summary>
    /// The start-up chain: frame pump and clock, first-launch date, adapter, login data, privacy consent, real-name
    /// check, cloud archive download, then <see cref="SDKEvent.InitComplete"/>. Each step is skipped when its switch
    /// is off and waits for its answer otherwise. Runs once per process: a second call only refreshes the launch
    /// time. A refused privacy consent quits the game; a login failure that may not be ignored offers a retry.
    /// </summary>
    public void Init()
    {
        InitGameLoder();
        var preferences = GamePreferences.Store;
        if (preferences.GetString(SdkKeys.FirstLaunchGameTime, "").Length == 0)
            preferences.SetString(SdkKeys.FirstLaunchGameTime, DeviceClock.LocalNow.ToString(CultureInfo.InvariantCulture));
        LaunchGameTime = DeviceClock.LocalNow;
        if (GameObject.Find(SdkObjectName) is not null) return;

        var sdkObject = new GameObject(SdkObjectName);
        EngineObject.DontDestroyOnLoad(sdkObject);
        StartState = SdkStartState.Running;
        Utility.Debug.LogSDK("QVSDKManager.Init version = " + SDKConfig.Version + " GameName:" + SDKConfig.GameName);
        EngineLog.Enabled = IsLog();
        InitSDK(sdkObject);
        InitOnlineData();
    }

    /// <summary>Publishes the active adapter (the start-up chain's step; tests install one directly).</summary>
    internal void SetSDK(QVSDKBase? sdk) => _SDK = sdk;

    private void InitSDK(GameObject sdkObject)
    {
        var adapter = PlatformAdapter?.Invoke(sdkObject);
        if (adapter is null || SDKConfig.AddEditorComponent) adapter = sdkObject.AddComponent<QVEditor>();
        _SDK = adapter;
        _File = null;
        adapter.Init();
        ArchivesManager.Instance.Init();
    }

    private void InitOnlineData()
    {
        var sdk = _SDK!;
        if (!sdk.IsUseOnlineData())
        {
            InitPrivacy();
            return;
        }
        var gate = new OnceGate();
        sdk.GetOnLineData(
            () =>
            {
                if (gate.TryPass()) InitPrivacy();
            },
            message =>
            {
                if (!gate.TryPass()) return;
                if (sdk.IsEnterGameNoData())
                {
                    InitPrivacy();
                    return;
                }
                Utility.Debug.LogSDK("InitOnlineData.fail " + message);
                StartState = SdkStartState.Stopped;
                SDKEvent.GetOnlineDataFail.Invoke(message);
                OfferLoginRetry();
            });
    }

    /// <summary>The game cannot start without its login data: say so and try again when the player taps OK.</summary>
    private void OfferLoginRetry()
    {
        var alert = AlertManager.Instance.AlertOK(LanguageManager.Instance.GetText("sdk_login_fail"), RetryLogin);
        // Another alert is up (or none can be made): try again after a pause instead of stopping for good.
        if (alert is null) CoroutineManager.Instance.Delay(LoginRetrySeconds, RetryLogin);
    }

    private void RetryLogin()
    {
        if (StartState != SdkStartState.Stopped || GetSDK() is null) return;
        StartState = SdkStartState.Running;
        InitOnlineData();
    }

    private void InitPrivacy()
    {
        var sdk = _SDK!;
        if (!sdk.IsPrivacy())
        {
            InitRealName();
            return;
        }
        ShowPrivacy(agreed =>
        {
            if (agreed)
            {
                InitRealName();
                return;
            }
            Utility.Debug.LogSDK("InitPrivacy.refused");
            StartState = SdkStartState.Stopped;
            sdk.QuitGame();
        });
    }

    private void InitRealName()
    {
        if (!_SDK!.IsRealName())
        {
            InitArchive();
            return;
        }
        ShowRealName(InitArchive);
    }

    private void InitArchive()
    {
        if (!_SDK!.IsArchive())
        {
            InitEnd();
            return;
        }
        var gate = new OnceGate();
        ArchivesManager.Instance.GetOnlineData((status, text) =>
        {
            if (!gate.TryPass()) return;
            Utility.Debug.LogSDK("InitArchive." + status + " " + text);
            InitEnd();
        });
    }

    private void InitEnd()
    {
        if (StartState == SdkStartState.Complete) return;
        StartState = SdkStartState.Complete;
        SDKEvent.InitComplete.Invoke();

        var store = StoragerManager.Instance;
        var times = store.GetInt(store.qv_login_times, 0);
        store.SetInt(store.qv_login_times, times + 1);
        var lastDate = store.GetString(store.qv_cur_login_date, "");
        var days = store.GetInt(store.qv_login_days, 0);
        var today = Now().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (lastDate != today)
        {
            store.SetInt(store.qv_login_days, days + 1);
            store.SetString(store.qv_cur_login_date, today);
        }
        _removedAd = store.GetInt(store.qv_removedad, 0) == 1;
        Utility.Debug.LogSDK("QVSDKManager.InitEnd.times " + times);
    }

    private ServerTime StartClock()
    {
        InitGameLoder();
        return ServerTime.Instance;
    }
}
