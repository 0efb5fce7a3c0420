using Zembra3D.Core.Clock;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Session;
using Zembra3D.Shell.Support;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// A page of the menu's strip: where it sits (<see cref="MenuPage"/>), the strip it belongs to, and
/// how it shows, hides and whether it holds the strip still for now.
/// </summary>
public abstract class BaseMenuPage : Component
{
    protected UserController? _userController;
    protected PopupController? _popupController;
    protected AudioController? _audioController;
    protected SyncController? _syncController;
    protected TimeController? _timeController;
    protected SessionDataController? _sessionDataController;
    protected InformationTextController? _informationTextController;

    /// <summary>The page's position on the strip.</summary>
    public MenuPages MenuPage { get; set; }

    /// <summary>The strip the page belongs to.</summary>
    public MenuUI? MenuUI { get; set; }

    internal CanvasGroup? _canvasGroup;
    internal RectTransform? _rectTransform;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The popup queue, looked up again when it came after the page.</summary>
    protected PopupController? Popups => _popupController ??= PopupController.Find();

    public abstract void ShowPage();

    public abstract void HidePage();

    /// <summary>True while the page must not be swiped away (its own content is being scrolled, or it takes no input).</summary>
    public abstract bool IsScrollRestricted();

    /// <summary>The button tap sound, while the page and the registry are there.</summary>
    public void PlayClickButtonAudio()
    {
        if (_audioController is not null && ControllerManager.Instance is not null)
            _audioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
    }

    /// <summary>True when the page object is gone or not shown in the scene.</summary>
    public bool IsPageClosed() => !IsAlive(GameObject) || !GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _popupController = PopupController.Find();
        _audioController = ProfileControllers.Find<AudioController>(this);
        _syncController = ProfileControllers.Find<SyncController>(this);
        _timeController = ProfileControllers.Find<TimeController>(this);
        _sessionDataController = ProfileControllers.Find<SessionDataController>(this);
        _informationTextController = ProfileControllers.Find<InformationTextController>(this);
        _canvasGroup ??= GetComponent<CanvasGroup>();
        _rectTransform ??= Transform as RectTransform;
    }
}
