using System.Collections;
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Core.Alerts;

/// <summary>
/// Short-lived messages on a persistent canvas above the dialog canvas: toasts, the OK and OK/Cancel
/// alert dialogs, and the one loading overlay. The overlay is meant to be hidden by its caller when
/// the request it covers completes; its time-out is only a safety net against a request that never
/// answers. All timing here runs on real time, so nothing stays stuck while the game is paused.
/// </summary>
public sealed class AlertManager
{
    /// <summary>The toast template.</summary>
    public const string ToastPath = "Prefabs/CW_Alert";

    /// <summary>Alert template of landscape layouts when no alert path is configured.</summary>
    public const string LandscapeAlertPath = "Prefabs/CW_LSAlertOK";

    /// <summary>Alert template of portrait layouts when no alert path is configured.</summary>
    public const string PortraitAlertPath = "Prefabs/CW_PAlertOK";

    /// <summary>How long every toast of the game stays.</summary>
    public const float ToastSeconds = 1.6f;

    /// <summary>The time-out every caller gives the loading overlay.</summary>
    public const float LoadingTimeoutSeconds = 5f;

    private static AlertManager? _instance;
    private readonly EngineHost _host;
    private Canvas? _alertCanvas;
    private AlertLoading? _loadingPanel;
    private Routine? _loadingCoroutine;

    private AlertManager(EngineHost host)
    {
        _host = host;
        Utility.Debug.LogFM("AlertManager init");
        CoreTemplates.RegisterMissing(host);
        EnsureCanvas();
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The manager of the running engine, made (with its canvas) on first use.</summary>
    public static AlertManager Instance
    {
        get
        {
            var host = EngineHost.Require();
            if (_instance is null || _instance._host != host) _instance = new AlertManager(host);
            return _instance;
        }
    }

    public Canvas AlertCanvas => EnsureCanvas();

    /// <summary>The loading overlay, once it has been shown.</summary>
    public AlertLoading? LoadingPanel => _loadingPanel;

    public bool IsLoadingShown => EngineObject.IsAlive(_loadingPanel) && _loadingPanel!.IsShown;

    /// <summary>A toast with <paramref name="text"/> as it stands; null only when the toast template is missing.</summary>
    public Alert? Show(string text, float seconds)
    {
        var go = _host.Prefabs.Instantiate(ToastPath, AlertCanvas.Transform);
        if (go is null) return null;
        go.Transform.SetAsLastSibling();
        var toast = go.GetComponent<Alert>() ?? go.AddComponent<Alert>();
        toast.Init(text, seconds);
        return toast;
    }

    /// <summary>A toast with the text of <paramref name="key"/>; a text that is no key is shown as it is.</summary>
    public Alert? ShowLan(string key, float seconds) => Show(LanguageManager.Instance.GetText(key), seconds);

    /// <summary>
    /// The one-button alert; <paramref name="okBtnClick"/> runs when it closes with OK. Null when an
    /// alert is already open (that one stays) or the template is missing; nothing is called then.
    /// </summary>
    public AlertOK? AlertOK(string message, Action? okBtnClick)
    {
        var alert = Open(result =>
        {
            if (result is UIResult.OK) okBtnClick.SafeInvoke();
        });
        alert?.ShowAlertOK(message);
        return alert;
    }

    /// <summary>
    /// The two-button alert: OK runs <paramref name="okBtnClick"/>, any other ending runs
    /// <paramref name="cancelBtnClick"/>. Null when an alert is already open or the template is
    /// missing; neither callback is called then (a refused alert is not a cancel).
    /// </summary>
    public AlertOK? AlertOkAndCancel(string message, Action? okBtnClick, Action? cancelBtnClick)
    {
        var alert = Open(result =>
        {
            if (result is UIResult.OK) okBtnClick.SafeInvoke();
            else cancelBtnClick.SafeInvoke();
        });
        alert?.ShowAlertAndCancel(message);
        return alert;
    }

    /// <summary>
    /// Shows the loading overlay until <see cref="HideLoading"/> or, at the latest, for
    /// <paramref name="timeout"/> seconds of real time. A call while it shows restarts the time-out.
    /// </summary>
    public AlertLoading? ShowLoading(float timeout = LoadingTimeoutSeconds, string? msg = null)
    {
        StopTimeout();
        if (!EngineObject.IsAlive(_loadingPanel))
        {
            var go = _host.Prefabs.Instantiate(FrameworkConfig.FMLoadingPanelPath, AlertCanvas.Transform);
            if (go is null) return null;
            _loadingPanel = go.GetComponent<AlertLoading>() ?? go.AddComponent<AlertLoading>();
        }
        _loadingPanel!.Show(msg);
        _loadingCoroutine = CoroutineManager.Instance.StartCoroutine(HideAfter(timeout));
        return _loadingPanel;
    }

    /// <summary>Hides the overlay and cancels its time-out; does nothing when it is hidden.</summary>
    public void HideLoading()
    {
        StopTimeout();
        if (EngineObject.IsAlive(_loadingPanel)) _loadingPanel!.Hide();
    }

    public void SetCamera(Camera? camera) => AlertCanvas.WorldCamera = camera;

    /// <summary>The alert dialog's template: the configured path, else the portrait or landscape default.</summary>
    public string GetPath()
    {
        if (!string.IsNullOrEmpty(FrameworkConfig.FMAlertOKPath)) return FrameworkConfig.FMAlertOKPath;
        var reference = FrameworkConfig.ReferenceResolution;
        return reference.X > reference.Y ? LandscapeAlertPath : PortraitAlertPath;
    }

    private AlertOK? Open(Action<object?> onClosed)
    {
        var path = GetPath();
        if (DialogManager.Instance.HasDialog(path)) return null;
        Dialog? dialog = null;
        dialog = DialogManager.Instance.CreateDialog(path, null, AlertCanvas.Transform, PanelMaskMode.Block, result =>
        {
            // A refused request reports null on the next frame; the alert never opened, so nothing ran.
            if (dialog is not null) onClosed(result);
        });
        if (dialog is null) return null;
        if (dialog is AlertOK alert) return alert;
        EngineLog.Error($"The alert template '{path}' has no alert dialog on it.");
        var stray = dialog;
        dialog = null;
        stray.Close(false);
        return null;
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        _loadingCoroutine = null;
        HideLoading();
    }

    private void StopTimeout()
    {
        _loadingCoroutine?.Stop();
        _loadingCoroutine = null;
    }

    private Canvas EnsureCanvas()
    {
        if (EngineObject.IsAlive(_alertCanvas)) return _alertCanvas!;
        _alertCanvas = FrameworkCanvas.Create("AlertCanvas", FrameworkConfig.AlertSortingOrder, FrameworkConfig.AlertPlaneDistance, new Vector3(0, 0, 90));
        return _alertCanvas;
    }

    private void OnSceneLoaded(Scene scene, bool additive)
    {
        if (EngineObject.IsAlive(_alertCanvas)) FrameworkCanvas.AttachCamera(_alertCanvas!);
    }
}
