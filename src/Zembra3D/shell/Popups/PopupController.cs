using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Shell.Popups;

/// <summary>
/// The popup queue: first in, first out, one popup at a time over a dark full-screen overlay that
/// blocks the screen behind it. A request is a <see cref="PopupArgs"/> record that the typed
/// wrappers (<c>Show...Popup</c>) give its template; when the shown popup has hidden, the next record
/// is shown. A record whose template is missing (or fails to build) is skipped with an error: its
/// close callback still runs and the queue goes on, so the overlay never stays up with nothing on it.
/// A component on the controller registry; its canvas is kept across scene loads.
/// </summary>
public sealed partial class PopupController : Component
{
    /// <summary>The popup canvas draws above the scenes' screens and below the framework's dialogs and alerts.</summary>
    public const int PopupSortingOrder = 50;

    public const string CanvasName = "PopupCanvas";

    /// <summary>Seconds the overlay takes to darken when it comes up.</summary>
    public const float DarkFadeDuration = 0.2f;

    private readonly List<Action?> _afterHide = [];
    private Canvas _popupCanvas = null!;
    private RectTransform _safeArea = null!;
    private Button _darkImage = null!;
    private Button _tutorDarkImage = null!;
    private CanvasGroup _darkGroup = null!;
    private TweenBase? _darkTween;
    private Popup? _activePopup;
    private Popup? _hidingPopup;
    private Queue<PopupArgs> _popupQueue = new();
    private bool _sceneHooked;

    /// <summary>Raised by the no-gold warning's store button (nothing listens yet).</summary>
    public event Action? OnOpenStoreTriggered;

    /// <summary>The canvas the popups are drawn on.</summary>
    public Canvas PopupCanvas
    {
        get => _popupCanvas;
        set => _popupCanvas = value;
    }

    /// <summary>The rectangle inside the popup canvas under which popups are created.</summary>
    public RectTransform SafeArea => _safeArea;

    /// <summary>The dark overlay: a full-screen button, shown while a popup is open.</summary>
    public Button DarkImage => _darkImage;

    /// <summary>The second overlay, used only by the menu's guide chain.</summary>
    public Button TutorDarkImage => _tutorDarkImage;

    /// <summary>Records waiting to be shown, oldest first.</summary>
    public int QueuedCount => _popupQueue.Count;

    public bool IsDarkShown => _darkImage.GameObject.ActiveSelf;

    /// <summary>The queue of the running game: the registry's, else any there is, else null.</summary>
    public static PopupController? Find()
    {
        if (ControllerManager.Instance?.GetComponent<PopupController>() is { } registered) return registered;
        var any = FindObjectOfType<PopupController>();
        return any is not null && any.Host == EngineHost.Current ? any : null;
    }

    /// <summary>The queue of the running game, made on the registry's object when there is none yet.</summary>
    public static PopupController Require()
    {
        if (Find() is { } found) return found;
        if (ControllerManager.Instance is { } registry) return registry.GameObject.AddComponent<PopupController>();
        var carrier = new GameObject(nameof(PopupController));
        DontDestroyOnLoad(carrier);
        return carrier.AddComponent<PopupController>();
    }

    // ---- the queue ----

    /// <summary>Appends the record and shows it at once when no popup is open.</summary>
    public void AddPopupToQueue(PopupArgs popupArgs)
    {
        _popupQueue.Enqueue(popupArgs);
        ShowPopupFromQueue();
    }

    public void ShowPopupFromQueue()
    {
        if (IsPopupQueueAppropriateToShow()) ShowPopup(_popupQueue.Dequeue());
    }

    /// <summary>True when no popup is open and a record waits.</summary>
    public bool IsPopupQueueAppropriateToShow() => _activePopup is null && _popupQueue.Count > 0;

    /// <summary>Creates the record's popup under the safe area, hands it the record and shows it.</summary>
    public void ShowPopup(PopupArgs popupArgs)
    {
        OpenDark();
        if (popupArgs.PopupPrefab is not { } template)
        {
            SkipPopup(popupArgs);
            return;
        }
        Popup? popup = null;
        try
        {
            var go = template.Instantiate(_safeArea);
            popup = go.GetComponent<Popup>();
            if (popup is null)
            {
                EngineLog.Error($"PopupController: the template '{template.Path}' has no popup on it.");
                Destroy(go);
                SkipPopup(popupArgs);
                return;
            }
            popup.Controller = this;
            // Active before it is arranged, so a popup queued while arranging waits its turn.
            _activePopup = popup;
            popup.ArrangePopup(popupArgs);
            if (popupArgs.ShowWithoutScale)
            {
                popup.Show(false);
            }
            else
            {
                popup.Transform.LocalScale = Vector3.Zero;
                popup.Show(true);
            }
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
            if (popup is not null) popup.RemoveImmediately();
            _activePopup = null;
            SkipPopup(popupArgs);
        }
    }

    /// <summary>Hides the open popup with its animation, then shows the next record or (with <paramref name="closeDark"/>) hides the overlay; <paramref name="onComplete"/> runs last.</summary>
    public void CloseActivePopup(bool closeDark, Action? onComplete)
    {
        if (!IsAlive(_activePopup))
        {
            _activePopup = null;
            onComplete.SafeInvoke();
            return;
        }
        var popup = _activePopup!;
        if (_hidingPopup == popup)
        {
            // Already on its way out: this caller hears the same end.
            _afterHide.Add(onComplete);
            return;
        }
        _hidingPopup = popup;
        _afterHide.Add(onComplete);
        popup.Hide(() => OnActivePopupHidden(popup, closeDark));
    }

    /// <summary>Removes the open popup at once (no animation, no callbacks of it), then shows the next record or hides the overlay.</summary>
    public void CloseActivePopupImmediate(Action? onComplete)
    {
        if (IsAlive(_activePopup)) _activePopup!.RemoveImmediately();
        _activePopup = null;
        _hidingPopup = null;
        _afterHide.Clear();
        // Also when nothing was open: an overlay left up for a popup that never came must not outlive the screen.
        if (_popupQueue.Count > 0) ShowPopupFromQueue();
        else CloseDark();
        onComplete.SafeInvoke();
    }

    /// <summary>Drops every waiting record; their callbacks never run.</summary>
    public void ClearPopupQueue() => _popupQueue.Clear();

    public bool IsPopupActive() => _activePopup is not null;

    public bool IsCanActive() => _activePopup is null;

    public Popup? GetCurrentActivePopup() => _activePopup;

    /// <summary>The popup template at a resource path, or null (logged) when there is none.</summary>
    public Prefab? LoadPopup(string path)
    {
        var template = Host.Prefabs.Get(path);
        if (template is null) EngineLog.Error("PopupController: no popup template at " + path);
        return template;
    }

    public void CloseDark()
    {
        _darkTween?.Kill();
        _darkTween = null;
        _darkImage.GameObject.SetActive(false);
    }

    /// <summary>Shows the overlay; it darkens over a moment when it was hidden.</summary>
    public void OpenDark()
    {
        if (_darkImage.GameObject.ActiveSelf) return;
        _darkImage.GameObject.SetActive(true);
        _darkGroup.Alpha = 0f;
        _darkTween?.Kill();
        _darkTween = _darkGroup.DOFade(1f, DarkFadeDuration).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(_darkImage.GameObject);
    }

    public void TriggerOpenStore() => OnOpenStoreTriggered.SafeInvoke();

    public void ResetVariables() => _popupQueue = new Queue<PopupArgs>();

    protected override void Awake()
    {
        BuildCanvas();
        ShellTemplates.Register(Host);
        ResetVariables();
    }

    protected override void Start()
    {
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        _sceneHooked = true;
    }

    protected override void OnDestroy()
    {
        if (_sceneHooked) Host.Scenes.SceneLoaded -= OnSceneLoaded;
        _darkTween?.Kill();
        if (IsAlive(_popupCanvas)) Destroy(_popupCanvas.GameObject);
    }

    private void OnActivePopupHidden(Popup popup, bool closeDark)
    {
        if (_activePopup == popup) _activePopup = null;
        if (_hidingPopup == popup) _hidingPopup = null;
        var callbacks = _afterHide.ToArray();
        _afterHide.Clear();
        if (_popupQueue.Count > 0) ShowPopupFromQueue();
        else if (closeDark) CloseDark();
        foreach (var callback in callbacks) callback.SafeInvoke();
    }

    /// <summary>
    /// A record that cannot be shown: its close callback runs on the next frame (so the opener's flow
    /// goes on, and a callback that queues again cannot loop within this frame), then the queue goes on.
    /// </summary>
    private void SkipPopup(PopupArgs popupArgs)
    {
        if (popupArgs.PopupPrefab is null) EngineLog.Error("PopupController: a popup without a template was skipped.");
        if (popupArgs.OnPopupClose is { } onClose) Host.MainThread.Post(onClose);
        if (_popupQueue.Count > 0) ShowPopupFromQueue();
        else CloseDark();
    }

    private void OnSceneLoaded(Scene scene, bool additive)
    {
        if (IsAlive(_popupCanvas)) _popupCanvas.WorldCamera = Camera.Main;
    }

    private void BuildCanvas()
    {
        _popupCanvas = UiFactory.CreateCanvas(CanvasName, PopupSortingOrder);
        DontDestroyOnLoad(_popupCanvas.GameObject);
        var root = _popupCanvas.Transform;

        _tutorDarkImage = Overlay("TutorDarkImage", root);
        _darkImage = Overlay("DarkImage", root);
        _darkGroup = _darkImage.GameObject.AddComponent<CanvasGroup>();

        _safeArea = UiFactory.CreateObject("SafeArea", root);
        _safeArea.StretchToParent();
        _safeArea.GameObject.AddComponent<SafeAreaFitter>();
    }

    private static Button Overlay(string name, Transform parent)
    {
        var image = DialogLook.Overlay(name, parent);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = Transition.None;
        image.GameObject.SetActive(false);
        return button;
    }
}
