using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Features;
using Zembra3D.Features.OnlineGifts;
using Zembra3D.Features.Privileges;
using Zembra3D.Features.SuperGifts;
using Zembra3D.Features.TimeGift;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Config;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.MiniGame;
using Zembra3D.Shell.Scenes;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// The boot scene's one component. When made it writes the framework's and the SDK's settings and
/// starts the SDK; when the SDK reports the end of its start-up chain it makes the persistent data
/// services, starts the table downloads and, as soon as the "background" table is in, loads the
/// start-up scene (build index 1).
/// </summary>
public sealed class Boot : Component
{
    public const string WXManagerName = "WXManager";

    private bool _subscribed;

    /// <summary>True once the SDK's start-up chain has reported its end.</summary>
    public bool IsInitComplete { get; private set; }

    /// <summary>Writes the settings and starts the SDK's start-up chain.</summary>
    public void InitQVSDK()
    {
        FrameworkConfig.ReferenceResolution = new Vector2(720f, 1280f);
        FrameworkConfig.DialogSortingOrder = 1998;
        FrameworkConfig.AlertSortingOrder = 1999;
        FrameworkConfig.RenderMode = 1;
        FrameworkConfig.AlertPlaneDistance = 6;
        FrameworkConfig.DialogPlaneDistance = 6;
        FrameworkConfig.FMAlertOKPath = CoreTemplates.CustomAlertOKPath;

        SDKConfig.ShowLoadingWhenCallPay = false;
        SDKConfig.IsLog = BootSettings.SdkLogs;
        SDKConfig.IsTestPay = false;
        SDKConfig.IsFreePay = false;
        SDKConfig.IsAbroad = false;
        SDKConfig.GameName = BootSettings.GameName;

        Application.TargetFrameRate = 30;

        // The platform identifiers keep the values their settings hold; only the fixed choices are written.
        AndroidConfig.IsOpenPayDefault = true;
        WeChatConfig.IsArchive = true;
        QVEditorConfig.GameVersion = BootSettings.GameVersion;
        QVEditorConfig.IsArchive = true;
        QVEditorConfig.BannerStyle = new Rect(0, 0, Screen.Width, BootSettings.EditorBannerHeight);

        Global.IsUSPayPrice = false;
        if (!SDKConfig.IsLog) Utility.Debug.Release();
        QV.Init();
    }

    /// <summary>Does nothing.</summary>
    public void SetData()
    {
    }

    /// <summary>The SDK is ready: make the data services, start the tables, and load the start-up scene once the themes are in.</summary>
    public void OnInitComplete()
    {
        if (IsInitComplete) return;
        IsInitComplete = true;
        _ = new GameObject(WXManagerName);
        Core.Tovani.Timer.Instance.Init();
        Online.Instance.Init();
        SuperGift.Instance.Init();
        DailyChallengeData.Instance.Init();
        CodeXDataDB.Instance.Init();
        PetDataDB.Instance.Init();
        BackgroundDB.InitBackgroundData(() => SceneManager.LoadScene(SceneNames.StarterIndex));
        RemoteGlobeConfig.Instance.InitRemoteGlobeConfig(() => Utility.Debug.Log("boot loadover remoteConfig"));
        ShareDataController.Instance.Init();
        // The gift packs and the privilege cards run from their tables and tickers.
        ActivityDB.InitActivityData(null);
        TimeGif.Instance.Init();
        PrivilegeDB.InitPrivilegeData(null);
        Privilege.Instance.Init();
    }

    protected override void Awake()
    {
        SDKEvent.InitComplete.Add(OnInitComplete);
        _subscribed = true;
        InitQVSDK();
    }

    // The SDK raises its start-up end once per run; a boot scene that is gone must not answer it.
    protected override void OnDestroy() => Unsubscribe();

    protected override void OnApplicationQuit() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        SDKEvent.InitComplete.Remove(OnInitComplete);
    }
}
