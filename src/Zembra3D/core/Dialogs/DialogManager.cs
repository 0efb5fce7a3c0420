using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Core.Dialogs;

/// <summary>
/// Opens panels from templates by their resource path on a persistent canvas above the scenes'
/// screens, at most one per path, each over its own mask, and hands each dialog's result to the
/// caller's closed-callback.
/// A request that cannot be served (the path is already open, or no template exists there) is not
/// dropped silently: the caller gets null back and its callback is called with null on the next
/// frame, so it can go on.
/// </summary>
public sealed class DialogManager
{
    /// <summary>The template of the mask laid under dialogs.</summary>
    public const string MaskPath = "Prefabs/CW_UIMask";

    /// <summary>The UI layer: framework canvases and everything on them.</summary>
    public const int UiLayer = 5;

    private static DialogManager? _instance;
    private readonly EngineHost _host;
    private Canvas? _dialogCanvas;

    private DialogManager(EngineHost host)
    {
        _host = host;
        Utility.Debug.LogFM("DialogManager init");
        CoreTemplates.RegisterMissing(host);
        EnsureCanvas();
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The manager of the running engine, made (with its canvas) on first use.</summary>
    public static DialogManager Instance
    {
        get
        {
            var host = EngineHost.Require();
            // The manager and its canvas belong to one engine; a new engine (a restart, the next test) gets its own.
            if (_instance is null || _instance._host != host) _instance = new DialogManager(host);
            return _instance;
        }
    }

    /// <summary>True when a manager exists for the running engine (without making one).</summary>
    public static bool HasInstance => _instance is not null && _instance._host == EngineHost.Current;

    public Canvas DialogCanvas => EnsureCanvas();

    /// <summary>The open dialog of each path.</summary>
    public Dictionary<string, Dialog> Dialogs { get; } = new(StringComparer.Ordinal);

    public Dialog? Create(string path, Action<object?>? cb) => CreateDialog(path, null, DialogCanvas.Transform, PanelMaskMode.Block, cb);

    public Dialog? Create(string path, object? param, Action<object?>? cb) => CreateDialog(path, param, DialogCanvas.Transform, PanelMaskMode.Block, cb);

    public Dialog? Create(string path, object? param, Transform parent, Action<object?>? cb) => CreateDialog(path, param, parent, PanelMaskMode.Block, cb);

    public Dialog? Create(string path, object? param, PanelMaskMode maskMode, Action<object?>? cb) => CreateDialog(path, param, DialogCanvas.Transform, maskMode, cb);

    /// <summary>
    /// Opens the template at <paramref name="path"/> under <paramref name="parent"/>. Null when the path
    /// is already open or has no template; <paramref name="cb"/> then gets null on the next frame.
    /// </summary>
    public Dialog? CreateDialog(string path, object? param, Transform? parent, PanelMaskMode maskMode, Action<object?>? cb)
    {
        if (Dialogs.ContainsKey(path))
        {
            EngineLog.Error("Dialog already exists，path:" + path);
            Refuse(cb);
            return null;
        }
        var template = _host.Prefabs.Get(path);
        if (template is null)
        {
            EngineLog.Error("not find dialog " + path);
            Refuse(cb);
            return null;
        }
        parent ??= DialogCanvas.Transform;

        GameObject? mask = null;
        if (maskMode is PanelMaskMode.Block or PanelMaskMode.ClickDisappear)
        {
            mask = _host.Prefabs.Instantiate(MaskPath, parent);
            mask?.Transform.SetAsLastSibling();
        }

        GameObject instance;
        try
        {
            instance = template.Instantiate(parent);
        }
        catch (Exception ex)
        {
            // A broken template must not leave its mask dimming the screen.
            EngineLog.Exception(ex);
            ReleaseMask(mask);
            Refuse(cb);
            return null;
        }
        instance.Transform.SetAsLastSibling();
        var dialog = instance.GetComponent<Dialog>() ?? instance.AddComponent<Dialog>();
        dialog.Init(param);
        dialog.InitMask(mask, maskMode == PanelMaskMode.ClickDisappear);
        dialog.InitCallback(result =>
        {
            // Free the path first, so a callback that opens the same dialog again succeeds.
            if (Dialogs.TryGetValue(path, out var open) && open == dialog) Dialogs.Remove(path);
            cb.SafeInvoke(result);
        });
        dialog.DialogPath = path;
        Dialogs[path] = dialog;
        return dialog;
    }

    public bool HasDialog(string path) => Dialogs.ContainsKey(path);

    public bool HasDialog() => Dialogs.Count > 0;

    public void ReleaseMask(GameObject? mask)
    {
        if (EngineObject.IsAlive(mask)) EngineObject.Destroy(mask!);
    }

    /// <summary>Drops a dialog that was destroyed without closing (its parent went with a scene), so its path can open again.</summary>
    internal void Forget(Dialog dialog)
    {
        if (Dialogs.TryGetValue(dialog.DialogPath, out var open) && open == dialog) Dialogs.Remove(dialog.DialogPath);
        ReleaseMask(dialog.Mask);
    }

    private void Refuse(Action<object?>? cb)
    {
        if (cb is not null) _host.MainThread.Post(() => cb(null));
    }

    private Canvas EnsureCanvas()
    {
        if (EngineObject.IsAlive(_dialogCanvas)) return _dialogCanvas!;
        _dialogCanvas = FrameworkCanvas.Create("DialogCanvas", FrameworkConfig.DialogSortingOrder, FrameworkConfig.DialogPlaneDistance);
        return _dialogCanvas;
    }

    private void OnSceneLoaded(Scene scene, bool additive)
    {
        if (EngineObject.IsAlive(_dialogCanvas)) FrameworkCanvas.AttachCamera(_dialogCanvas!);
    }
}
