using System.Collections;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Lists;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Session;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// The map of every level along a snake path, on a pooled list: only the cells in view exist and
/// are rebound as the map scrolls. It opens with the player's current level in view and grows with
/// the menu's drag area.
/// </summary>
public sealed class LevelMapUI : Component
{
    internal VantVerticalScrollRectPoolController _levelScrollRect = null!;
    internal RectTransform? _menuReferenceDragArea;
    private UserController? _userController;
    private AudioController? _audioController;
    private LifeController? _lifeController;
    private PopupController? _popupController;
    private SessionDataController? _sessionDataController;
    private RectTransform? _levelsWithMapRectTransform;
    internal float _levelsWithMapRectTransformDefaultHeight = 394f;
    internal float _menuReferenceDragAreaRectTransformDefaultHeight = 600f;

    /// <summary>The map has been sized and filled.</summary>
    public bool IsFilled { get; private set; }

    public VantVerticalScrollRectPoolController LevelScrollRect => _levelScrollRect;

    /// <summary>A tap on an open level: the life popup when no life is left, else the level is noted as chosen on the map.</summary>
    public void OnLevelMapItemButtonClicked(int level)
    {
        _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        if (_lifeController is { IsLifeEmpty: true })
        {
            (_popupController ??= PopupController.Find())?.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.StartGame));
            return;
        }
        if (_sessionDataController is not null) _sessionDataController.MapSelectedLevel = level;
    }

    protected override void Start()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _audioController = ProfileControllers.Find<AudioController>(this);
        _lifeController = ProfileControllers.Find<LifeController>(this);
        _popupController = PopupController.Find();
        _sessionDataController = ProfileControllers.Find<SessionDataController>(this);
        StartCoroutine(ArrangeAndFill());
    }

    protected override void OnDestroy()
    {
        if (IsAlive(_levelScrollRect)) _levelScrollRect.Clear();
    }

    /// <summary>Waits a frame so the drag area has its final height, then sizes the map by it and fills the list.</summary>
    private IEnumerator ArrangeAndFill()
    {
        yield return null;
        _levelsWithMapRectTransform = Transform as RectTransform;
        if (_levelsWithMapRectTransform is not null && _menuReferenceDragArea is not null)
        {
            var height = _levelsWithMapRectTransformDefaultHeight + (_menuReferenceDragArea.Height - _menuReferenceDragAreaRectTransformDefaultHeight);
            _levelsWithMapRectTransform.SizeDelta = _levelsWithMapRectTransform.SizeDelta with { Y = height };
        }
        var level = _userController is { IsUserDataLoaded: true } users ? users.GetUserLevel() : 1;
        _levelScrollRect.Setup(Math.Clamp(level, 1, GameConstants.MAX_LEVEL) - 1, GameConstants.MAX_LEVEL);
        IsFilled = true;
    }
}
