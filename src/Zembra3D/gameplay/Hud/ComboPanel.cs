using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.UI;
using Zembra3D.Shell;

namespace Zembra3D.Gameplay;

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
        graphic.InitialSkinName = SkinPrefix + rank;
        graphic.GameObject.SetActive(true);
        graphic.Initialize(true);
        if (_comboCountText is not null) _comboCountText.Text = string.Format(LanguageManager.Instance.GetText("Combo_x"), combo);
        var entry = graphic.AnimationState.SetAnimation(0, StartAnimation, false);
        entry.Complete += finished =>
        {
            // Only the banner's latest run hides it; a replaced run must not hide its successor.
            if (IsAlive(graphic) && ReferenceEquals(graphic.AnimationState.GetCurrent(0), finished)) graphic.GameObject.SetActive(false);
        };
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

    private void PlayRankVoice(int rank)
    {
        if (_audioController is null) return;
        var clip = AudioAssetProvider.Resolve(RankVoicePath(LanguageManager.Instance.CurLanguageName, rank));
        if (clip is not null) _audioController.PlaySoundOneShot(clip);
    }
}
