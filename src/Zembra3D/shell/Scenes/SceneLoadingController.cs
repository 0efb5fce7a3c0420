using System.Collections;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Shell.Scenes;

/// <summary>
/// The one way to change scene after start-up. <see cref="OpenScene"/> drops every popup, closes the
/// transition curtain and then loads the scene, or, when the gameplay scene asks for itself, restarts
/// the level in place. The new scene opens the curtain (<see cref="EventConfig.EndToNewScene"/>). A
/// scene that cannot be loaded leaves the player where they were, with the curtain open again.
/// </summary>
public sealed class SceneLoadingController : Component
{
    public const float FadeOutSeconds = 0.5f;

    private PopupController? _popupController;
    private Action? _onEmptySceneLoaded;
    private bool _openWithFadeAnim;
    private bool _waitingForActiveScene;
    private bool _waitingForEmptyScene;

    /// <summary>(previous, new) once a switch has finished.</summary>
    public event Action<Scene, Scene>? SceneChanged;

    /// <summary>A full-screen image faded out after a faded switch; optional.</summary>
    public Image? DarkImage { get; set; }

    /// <summary>The fade flag of the switch under way (the last call wins).</summary>
    public bool OpenWithFadeAnim => _openWithFadeAnim;

    /// <summary>
    /// Switches to <paramref name="sceneName"/>; returns at once, the switch completes over later frames.
    /// "GameplayScene" asked from the gameplay scene restarts the level in place
    /// (<see cref="EventConfig.GameReSetChange"/>) instead of loading.
    /// </summary>
    public void OpenScene(string sceneName, bool openWithFadeAnim)
    {
        _openWithFadeAnim = openWithFadeAnim;
        Host.Time.TimeScale = 1f;
        var popups = Popups();
        popups?.ClearPopupQueue();
        popups?.CloseActivePopupImmediate(null);
        if (sceneName is not (SceneNames.Gameplay or SceneNames.Menu))
        {
            LoadEmptyScene(() => StartCoroutine(LoadNextScene(sceneName)));
            return;
        }
        EventConfig.PrepareGameReSetChange.Invoke();
        if (TransitionPage.Instance is null)
        {
            // No curtain to carry the switch (its template is missing): switch without it rather than never.
            EventConfig.StartToNewScene.Invoke(null);
            OnCurtainClosed(sceneName);
            return;
        }
        EventConfig.StartToNewScene.Invoke(() => OnCurtainClosed(sceneName));
    }

    /// <summary>Loads "EmptyScene" and runs <paramref name="onEmptySceneLoaded"/> once it is there.</summary>
    public void LoadEmptyScene(Action? onEmptySceneLoaded)
    {
        _onEmptySceneLoaded = onEmptySceneLoaded;
        if (!_waitingForEmptyScene) Host.Scenes.SceneLoaded += OnSceneLoaded;
        _waitingForEmptyScene = true;
        if (!TryLoad(SceneNames.Empty))
        {
            Host.Scenes.SceneLoaded -= OnSceneLoaded;
            _waitingForEmptyScene = false;
        }
    }

    /// <summary>Waits a frame, then loads <paramref name="sceneName"/> in single mode.</summary>
    public IEnumerator LoadNextScene(string sceneName)
    {
        yield return null;
        if (!_waitingForActiveScene) Host.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
        _waitingForActiveScene = true;
        if (TryLoad(sceneName)) yield break;
        Host.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
        _waitingForActiveScene = false;
        // The old scene is still there: give it back to the player instead of leaving the curtain shut.
        EventConfig.EndToNewScene.Invoke(null);
    }

    /// <summary>Does nothing: the desktop shows no banner.</summary>
    public void ShowBanner(string sceneName)
    {
    }

    protected override void Start() => _popupController = Popups();

    protected override void OnDestroy() => Unsubscribe();

    protected override void OnApplicationQuit() => Unsubscribe();

    private PopupController? Popups() =>
        IsAlive(_popupController) ? _popupController : _popupController = ControllerManager.Instance?.PopupController ?? PopupController.Find();

    private void OnCurtainClosed(string sceneName)
    {
        if (Host.Scenes.ActiveScene.Name == SceneNames.Gameplay && sceneName == SceneNames.Gameplay)
        {
            Utility.Debug.Log("ReSetGame-------------------------");
            EventConfig.GameReSetChange.Invoke(null);
            return;
        }
        Utility.Debug.Log("switchScene-------------------------");
        StartCoroutine(LoadNextScene(sceneName));
    }

    private bool TryLoad(string sceneName)
    {
        if (Host.Scenes.IsRegistered(sceneName))
        {
            Host.Scenes.Load(sceneName);
            return true;
        }
        EngineLog.Error($"Scene '{sceneName}' is not in the build; staying in '{Host.Scenes.ActiveScene.Name}'");
        return false;
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        Host.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
        _waitingForActiveScene = false;
        Host.Time.TimeScale = 1f;
        if (!_openWithFadeAnim)
        {
            SceneChanged?.Invoke(previous, next);
            return;
        }
        if (DarkImage is not { } dark || !IsAlive(dark))
        {
            InvokeAfter(FadeOutSeconds, () => SceneChanged?.Invoke(previous, next));
            return;
        }
        dark.DOFade(0f, FadeOutSeconds).SetLink(dark.GameObject).OnComplete(() =>
        {
            dark.GameObject.SetActive(false);
            SceneChanged?.Invoke(previous, next);
        });
    }

    private void OnSceneLoaded(Scene scene, bool additive)
    {
        if (scene.Name != SceneNames.Empty) return;
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        _waitingForEmptyScene = false;
        var callback = _onEmptySceneLoaded;
        _onEmptySceneLoaded = null;
        callback.SafeInvoke();
    }

    private void Unsubscribe()
    {
        if (_waitingForActiveScene) Host.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
        if (_waitingForEmptyScene) Host.Scenes.SceneLoaded -= OnSceneLoaded;
        _waitingForActiveScene = false;
        _waitingForEmptyScene = false;
    }
}
