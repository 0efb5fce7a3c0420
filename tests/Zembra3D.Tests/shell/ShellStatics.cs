/*
 * Copies static settings into read-only fields when an instance is created and writes them back in
 * Restore. ShellHost holds an instance in a field initialiser, so the copies are taken before its
 * constructor body creates the engine. It calls Restore after disposing the engine, so changes
 * made during disposal are undone as well.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Config;
using Zembra3D.Sdk.MiniGame;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Tests.Shell;

/// <summary>
/// The process-wide settings the start-up writes (framework, SDK, log switches), taken when a test
/// begins and put back when it ends, so one test's boot never changes the next test's world.
/// </summary>
internal sealed class ShellStatics
{
    /// <summary>
    /// Field initialisers run as the object is created, so creating it is the whole of the capture
    /// step. It must happen before anything changes these settings, or the changed values would be
    /// the ones put back.
    /// </summary>
    private readonly Vector2 _reference = FrameworkConfig.ReferenceResolution;
    private readonly int _dialogOrder = FrameworkConfig.DialogSortingOrder;
    private readonly int _alertOrder = FrameworkConfig.AlertSortingOrder;
    private readonly int _renderMode = FrameworkConfig.RenderMode;
    private readonly int _alertPlane = FrameworkConfig.AlertPlaneDistance;
    private readonly int _dialogPlane = FrameworkConfig.DialogPlaneDistance;
    /// <summary>
    /// Strings cannot be modified, so keeping the reference is enough; the numbers, switches and
    /// the Vector2 are copied by value.
    /// </summary>
    private readonly string _alertPath = FrameworkConfig.FMAlertOKPath;
    private readonly string _baseUrl = FrameworkConfig.BaseUrl;
    private readonly string _dataUrl = FrameworkConfig.DataUrl;
    private readonly bool _showLoading = SDKConfig.ShowLoadingWhenCallPay;
    private readonly bool _sdkLog = SDKConfig.IsLog;
    private readonly bool _testPay = SDKConfig.IsTestPay;
    private readonly bool _freePay = SDKConfig.IsFreePay;
    private readonly bool _abroad = SDKConfig.IsAbroad;
    private readonly string _gameName = SDKConfig.GameName;
    private readonly bool _androidPay = AndroidConfig.IsOpenPayDefault;
    private readonly bool _weChatArchive = WeChatConfig.IsArchive;
    private readonly int _editorVersion = QVEditorConfig.GameVersion;
    private readonly bool _editorArchive = QVEditorConfig.IsArchive;
    private readonly bool _usPrice = Global.IsUSPayPrice;
    private readonly bool _logFM = Utility.Debug.IsLogFM;
    private readonly bool _logSDK = Utility.Debug.IsLogSDK;
    private readonly bool _logGame = Utility.Debug.IsLogGame;
    private readonly bool _tagged = VantLogController.IsLoggingEnabled;
    private readonly bool _engineLog = EngineLog.Enabled;
    private readonly bool _bootLogs = BootSettings.SdkLogs;

    /// <summary>
    /// Every field above has one assignment here. A new setting needs both: a field alone restores
    /// nothing. Values are written back without checking whether they changed: if IsLog was false
    /// at the start and a test turned it on, it becomes false again, and an untouched setting just
    /// receives its own value.
    /// </summary>
    public void Restore()
    {
        FrameworkConfig.ReferenceResolution = _reference;
        FrameworkConfig.DialogSortingOrder = _dialogOrder;
        FrameworkConfig.AlertSortingOrder = _alertOrder;
        FrameworkConfig.RenderMode = _renderMode;
        FrameworkConfig.AlertPlaneDistance = _alertPlane;
        FrameworkConfig.DialogPlaneDistance = _dialogPlane;
        FrameworkConfig.FMAlertOKPath = _alertPath;
        FrameworkConfig.BaseUrl = _baseUrl;
        FrameworkConfig.DataUrl = _dataUrl;
        SDKConfig.ShowLoadingWhenCallPay = _showLoading;
        SDKConfig.IsLog = _sdkLog;
        SDKConfig.IsTestPay = _testPay;
        SDKConfig.IsFreePay = _freePay;
        SDKConfig.IsAbroad = _abroad;
        SDKConfig.GameName = _gameName;
        AndroidConfig.IsOpenPayDefault = _androidPay;
        WeChatConfig.IsArchive = _weChatArchive;
        QVEditorConfig.GameVersion = _editorVersion;
        QVEditorConfig.IsArchive = _editorArchive;
        Global.IsUSPayPrice = _usPrice;
        Utility.Debug.IsLogFM = _logFM;
        Utility.Debug.IsLogSDK = _logSDK;
        Utility.Debug.IsLogGame = _logGame;
        VantLogController.IsLoggingEnabled = _tagged;
        EngineLog.Enabled = _engineLog;
        BootSettings.SdkLogs = _bootLogs;
    }
}
