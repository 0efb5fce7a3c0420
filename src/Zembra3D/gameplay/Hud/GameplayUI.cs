using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Level.Tables;
using Zembra3D.Sdk;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// The root of the level's heads-up display: level caption, pause button, the row the power-up bar
/// sits in, the countdown and the star bar, the safe area, two developer labels, and the conversions
/// that bring a board point onto the canvas for fly-in effects. It counts nothing: the level
/// conductor drives it.
/// </summary>
public sealed class GameplayUI : Component
{
    internal Label _levelText = null!;
    internal GameObject? _levelCaption;
    internal Button _pauseButton = null!;
    internal RectTransform _safeAreaRectTransform = null!;
    internal RectTransform _referenceRectTransform = null!;
    internal RectTransform _powerUpBarParent = null!;
    internal Label _itemSpeciesText = null!;
    internal Label _itemPairsText = null!;
    internal Canvas _gameplayCanvas = null!;
    internal CanvasScaler _gameplayCanvasScaler = null!;
    internal CountdownBarUI _countdownBarUI = null!;
    internal GameplayStarBarUI _gameplayStarBarUI = null!;
    internal ComboPanel? _comboPanel;
    internal PackRewardUI? _packRewardUI;
    internal LevelProgressBarUI? _levelProgressBarUI;
    internal GameProgressBarUI? _gameProgressBarUI;

    private AudioController? _audioController;
    private IHudSession? _session;

    /// <summary>The level conductor; also handed to the countdown, which reads its seconds.</summary>
    public IHudSession? GamePlaySceneController
    {
        get => _session;
        set
        {
            _session = value;
            if (_countdownBarUI is not null) _countdownBarUI.GamePlaySceneController = value;
        }
    }

    /// <summary>The board camera the conversions project through (the main camera when not set).</summary>
    public Camera? GameplayCamera { get; set; }

    /// <summary>Prepares the power-up bar when a level is prepared (the bar's own preparation).</summary>
    public Action? PreparePowerUpUI { get; set; }

    public CountdownBarUI CountdownBarUI => _countdownBarUI;

    public GameplayStarBarUI GameplayStarBarUI => _gameplayStarBarUI;

    public ComboPanel? ComboPanel => _comboPanel;

    /// <summary>The pack reward panel; nothing in a level opens it.</summary>
    public PackRewardUI? PackRewardUI => _packRewardUI;

    /// <summary>The score bar from one level to the next; nothing in a level shows it.</summary>
    public LevelProgressBarUI? LevelProgressBarUI => _levelProgressBarUI;

    /// <summary>The four-level track; nothing in a level shows it.</summary>
    public GameProgressBarUI? GameProgressBarUI => _gameProgressBarUI;

    public Button PauseButton => _pauseButton;

    /// <summary>The row at the bottom of the safe area the power-up buttons are placed in (full width, <see cref="GameplayHudTemplate.PowerUpBarHeight"/> high).</summary>
    public RectTransform PowerUpBarParent => _powerUpBarParent;

    public Canvas GameplayCanvas => _gameplayCanvas;

    public CanvasScaler GameplayCanvasScaler => _gameplayCanvasScaler;

    public RectTransform SafeAreaRectTransform => _safeAreaRectTransform;

    public Label LevelText => _levelText;

    /// <summary>The caption with its ribbon; hidden in the daily challenge.</summary>
    public GameObject LevelCaption => _levelCaption ?? _levelText.GameObject;

    public Label ItemSpeciesText => _itemSpeciesText;

    public Label ItemPairsText => _itemPairsText;

    /// <summary>While a level is prepared: the caption (normal mode only), the pause button, the power-up bar.</summary>
    public void ShowBeforeGameUI(int userLevel)
    {
        _levelText.Text = string.Format("{0} {1}", LanguageManager.Instance.GetText("LEVEL"), userLevel);
        _levelText.Alpha = 1f;
        LevelCaption.SetActive(Global.IsNormal);
        _pauseButton.Interactable = true;
        _pauseButton.GameObject.SetActive(true);
        PreparePowerUpUI.SafeInvoke();
    }

    public void HideBeforeGameUI()
    {
        // Nothing to do: the heads-up display has no before-game panel.
    }

    /// <summary>Fills the developer labels with the level's kinds and item count.</summary>
    public void ShowAfterLoadOver(OrvelLevelConfig? config)
    {
        if (config is null) return;
        _itemSpeciesText.Text = LanguageManager.Instance.GetText("Hud_Item_Species") + config.itemSpecies;
        _itemPairsText.Text = LanguageManager.Instance.GetText("Hud_Item_Pairs") + config.itemsNum;
    }

    /// <summary>Play begins (or resumes after a continue): the pause button works again.</summary>
    public void ShowInGameUI(Action? onComplete)
    {
        _pauseButton.Interactable = true;
        onComplete.SafeInvoke();
    }

    public void HideInGameUI() => _pauseButton.Interactable = false;

    public void ShowEndGameUI()
    {
        // Nothing to do: the heads-up display has no end-game panel; the result popups show the end.
    }

    public void HideEndGameUI()
    {
        // Nothing to do: the heads-up display has no end-game panel; the result popups show the end.
    }

    public void UpdateEventScoreUI(int score, float multiplier)
    {
        // Nothing to do: the heads-up display shows no event score.
    }

    public Vector2 GetSafeAreaRectTransformSize() => _safeAreaRectTransform.Rect.Size;

    /// <summary>A board point as an anchored position on the heads-up canvas (from its centre), z = 0.</summary>
    public Vector3 WorldPositionToCanvasPosition(Vector3 worldPosition)
    {
        var camera = GameplayCamera ?? Camera.Main;
        if (camera is null) return Vector3.Zero;
        var onCanvas = CommonUtil.WorldPositionToCanvasPosition(_gameplayCanvas, worldPosition, camera);
        return new Vector3(onCanvas.X, onCanvas.Y, 0f);
    }

    /// <summary>The canvas' world position of an anchored position on it (where fly-ins start).</summary>
    public Vector3 RectTransformPositionToWorldPosition(Vector3 rectTransformPosition)
    {
        _referenceRectTransform.AnchoredPosition = new Vector2(rectTransformPosition.X, rectTransformPosition.Y);
        return _referenceRectTransform.Position;
    }

    /// <summary>The pause button: the click, then the pause popup.</summary>
    public void OnPauseButtonClicked()
    {
        _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        GamePlaySceneController?.PauseGameWithUI(true);
    }

    /// <summary>The developer labels show while the developer switch or the SDK's log switch is on, whatever is asked.</summary>
    public void SwitchGMItem(bool isShow)
    {
        var show = Global.GM || SDKConfig.IsLog;
        _itemSpeciesText.GameObject.SetActive(show);
        _itemPairsText.GameObject.SetActive(show);
    }

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _audioController = registry?.AudioController;
        _itemSpeciesText.GameObject.SetActive(false);
        _itemPairsText.GameObject.SetActive(false);
        SwitchGMItem(false);
        EventConfig.SwitchGMItem.Add(OnSwitchGMItemRaised);
        _pauseButton.OnClick.AddListener(OnPauseButtonClicked);
    }

    protected override void OnDestroy() => EventConfig.SwitchGMItem.Remove(OnSwitchGMItemRaised);

    private void OnSwitchGMItemRaised(bool isShow)
    {
        // A display left behind by an engine that was shut down without unloading its scene lets go here.
        if (!IsAlive(this) || !ReferenceEquals(Host, EngineHost.Current))
        {
            EventConfig.SwitchGMItem.Remove(OnSwitchGMItemRaised);
            return;
        }
        SwitchGMItem(isShow);
    }
}
