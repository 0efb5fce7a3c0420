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
    public void OpenScene(string sceneName, bool openWithFadeAnim) => Open(sceneName, openWithFadeAnim, asCurtainShuts: false);

    /// <summary>
    /// Switches to the menu as <see cref="OpenScene"/> does, except that the menu is loaded during the curtain's
    /// last frames of closing, once its doors have met and only the badge is still coming up, so the menu's first
    /// frame is drawn under the shut curtain as the close ends and the curtain opens straight away, instead of the
    /// load waiting for the close to end. The close and the open play as they always do (the menu's request to open
    /// waits for the close to end). The start-up uses it for its switch to the menu; any other switch goes the usual way.
    /// </summary>
    public void OpenSceneAsCurtainShuts(string sceneName, bool openWithFadeAnim) =>
        Open(sceneName, openWithFadeAnim, asCurtainShuts: sceneName == SceneNames.Menu);

    private void Open(string sceneName, bool openWithFadeAnim, bool asCurtainShuts)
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
        if (TransitionPage.Instance is not { } curtain)
        {
            // No curtain to carry the switch (its template is missing): switch without it rather than never.
            EventConfig.StartToNewScene.Invoke(null);
            OnCurtainClosed(sceneName);
            return;
        }
        if (!asCurtainShuts)
        {
            EventConfig.StartToNewScene.Invoke(() => OnCurtainClosed(sceneName));
            return;
        }
        EventConfig.StartToNewScene.Invoke(null);
        StartCoroutine(LoadAsCurtainShuts(sceneName, curtain));
    }

    /// <summary>
    /// Waits until the curtain covers the screen and has at most two frames of its close to play, then loads
    /// <paramref name="sceneName"/> as <see cref="LoadNextScene"/> does (a frame later), so the scene is first drawn
    /// on the close's last frame. A close that ends sooner, or a curtain that cannot play, loads at once.
    /// </summary>
    private IEnumerator LoadAsCurtainShuts(string sceneName, TransitionPage curtain)
    {
        while (IsAlive(curtain) && curtain.IsClosing
            && !(curtain.IsCovering && curtain.CloseSecondsLeft <= 2f * Host.Time.UnscaledDeltaTime))
            yield return null;
        Utility.Debug.Log("switchScene-------------------------");
        yield return LoadNextScene(sceneName);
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
