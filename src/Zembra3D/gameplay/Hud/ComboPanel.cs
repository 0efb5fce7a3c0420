using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// The banner that celebrates a combo from the third merge in a row: a ribbon with the rank's word and
/// the combo count pops up where the merge happened (kept near the middle across), and the rank's
/// voice calls it out. A new combo simply replaces a banner still playing.
/// </summary>
public sealed class ComboPanel : Component
{
    public const string StartAnimation = "01-start";
    public const string SkinPrefix = "zh_";
    public const float MaxBannerOffsetX = 100f;

    /// <summary>The smallest combo that shows a banner.</summary>
    public const int MinComboShown = 3;

    internal Canvas _rankCanvas = null!;
    internal SkeletonAnimation _rankGraphic = null!;
    internal Label? _comboCountText;

    private AudioController? _audioController;

    // Made once, for the banner that shows on every combo from the third merge.
    private static readonly string[] SkinNames = ["", SkinPrefix + 1, SkinPrefix + 2, SkinPrefix + 3, SkinPrefix + 4, SkinPrefix + 5];
    private readonly Action<TrackEntry> _hideWhenFinished;
    private readonly Dictionary<int, string> _countTexts = [];
    private string? _countFormat;
    private readonly Dictionary<int, string> _voicePaths = [];
    private string? _voiceLanguage;

    public ComboPanel() => _hideWhenFinished = HideWhenFinished;

    /// <summary>The camera the merge position is projected through (the main camera when not set).</summary>
    public Camera? ProjectionCamera { get; set; }

    public bool IsBannerShown => _rankGraphic.GameObject.ActiveSelf;

    /// <summary>The skin the banner shows ("zh_1" ... "zh_5").</summary>
    public string? ShownSkin => _rankGraphic.Skeleton.Skin;

    public Vector3 BannerLocalPosition => _rankGraphic.Transform.LocalPosition;

    /// <summary>Listener of the merge's combo event: a world position of the merge and the combo after it.</summary>
    public void OnShowCombo(Vector3 pos, int combo)
    {
        if (combo < MinComboShown) return;
        var camera = ProjectionCamera ?? Camera.Main;
        if (camera is null) return;
        var onCanvas = CommonUtil.WorldPositionToCanvasPosition(_rankCanvas, pos, camera);
        var x = Math.Clamp(onCanvas.X, -MaxBannerOffsetX, MaxBannerOffsetX);
        ShowRank(new Vector3(x, onCanvas.Y, 0f), combo);
    }

    /// <summary>Shows the rank banner of <paramref name="combo"/> at a position on the rank canvas.</summary>
    public void ShowRank(Vector3 pos, int combo)
    {
        var rank = GetRank(combo);
        var graphic = _rankGraphic;
        graphic.AnimationState.ClearTracks();
        graphic.Transform.LocalPosition = pos;
        graphic.InitialSkinName = SkinNames[rank];
        graphic.GameObject.SetActive(true);
        graphic.Initialize(true);
        if (_comboCountText is not null) _comboCountText.Text = CountText(combo);
        var entry = graphic.AnimationState.SetAnimation(0, StartAnimation, false);
        entry.Complete += _hideWhenFinished;
        PlayRankVoice(rank);
    }

    /// <summary>The rank (1 to 5) of a combo count.</summary>
    public static int GetRank(int combo) => combo switch
    {
        <= 4 => 1,
        <= 6 => 2,
        <= 8 => 3,
        <= 10 => 4,
        _ => 5,
    };

    /// <summary>The built-in voice of a rank in the current language.</summary>
    public static string RankVoicePath(string languageName, int rank) => $"Audio/Language/{languageName}/rank_{rank}_audio";

    protected override void Awake()
    {
        _audioController = ControllerManager.Instance?.AudioController;
        _rankGraphic.GameObject.SetActive(false);
        EventConfig.ShowCombo.Add(OnShowComboRaised);
    }

    protected override void OnDestroy() => EventConfig.ShowCombo.Remove(OnShowComboRaised);

    private void OnShowComboRaised(Vector3 pos, int combo)
    {
        // A panel left behind by an engine that was shut down without unloading its scene lets go here.
        if (!IsAlive(this) || !ReferenceEquals(Host, EngineHost.Current))
        {
            EventConfig.ShowCombo.Remove(OnShowComboRaised);
            return;
        }
        OnShowCombo(pos, combo);
    }

    private void HideWhenFinished(TrackEntry finished)
    {
        // Only the banner's latest run hides it; a replaced run must not hide its successor.
        var graphic = _rankGraphic;
        if (IsAlive(graphic) && ReferenceEquals(graphic.AnimationState.GetCurrent(0), finished)) graphic.GameObject.SetActive(false);
    }

    /// <summary>The count line of <paramref name="combo"/>, made once per count while the language's format stays.</summary>
    private string CountText(int combo)
    {
        var format = LanguageManager.Instance.GetText("Combo_x");
        if (!ReferenceEquals(format, _countFormat))
        {
            _countFormat = format;
            _countTexts.Clear();
        }
        if (!_countTexts.TryGetValue(combo, out var text))
        {
            text = string.Format(format, combo);
            _countTexts[combo] = text;
        }
        return text;
    }

    private void PlayRankVoice(int rank)
    {
        if (_audioController is null) return;
        var language = LanguageManager.Instance.CurLanguageName;
        if (!ReferenceEquals(language, _voiceLanguage))
        {
            _voiceLanguage = language;
            _voicePaths.Clear();
        }
        if (!_voicePaths.TryGetValue(rank, out var path))
        {
            path = RankVoicePath(language, rank);
            _voicePaths[rank] = path;
        }
        var clip = AudioAssetProvider.Resolve(path);
        if (clip is not null) _audioController.PlaySoundOneShot(clip);
    }
}
