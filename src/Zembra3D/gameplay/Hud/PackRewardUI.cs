using System.Collections;
using System.Numerics;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Level.Items;
using Zembra3D.Profile;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// The panel that moves the item-pack progress on by one level and, when that fills it, hands out the
/// next pack: the bar fills, the pack's silhouette turns into its picture with a burst, and the claim
/// button closes the panel. Nothing in a level opens it yet; the conductor keeps a reference to it.
/// </summary>
public sealed class PackRewardUI : Component
{
    public const float PanelFadeSeconds = 0.2f;
    public const float PreviewFadeSeconds = 0.6f;
    public const float ClaimGrowSeconds = 0.3f;
    public const float ClaimStartScale = 0.05f;

    /// <summary>The fill's curve parameter rises by this share of a physics step each step (about 1.7 s in all).</summary>
    public const float FillSpeed = 0.6f;

    public const float BurstSeconds = 2f;

    internal CanvasGroup _panelGroup = null!;
    internal CanvasGroup _previewGroup = null!;
    internal CanvasGroup _silhouetteGroup = null!;
    internal Label _percentageText = null!;
    internal Image _silhouetteImage = null!;
    internal Button _claimButton = null!;
    internal Prefab? _particleTemplate;
    internal Transform? _particleParent;
    internal Vector3 _particleOffset = Vector3.Zero;
    internal RewardFillBar _rewardFillBar = null!;
    internal AnimationCurve _fillCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    private readonly ObjectPool _particlePool = new();
    private UserController? _userController;
    private PairController? _pairController;
    private AudioController? _audioController;
    private int _levelOffset;
    private float _currentProgress;
    private float _newProgress;
    private Action? _onPackRewardUIClosed;
    private PairMatchPacks _pack;
    private bool _packGranted;
    private Routine? _showRoutine;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The progress fraction the panel started from.</summary>
    public float CurrentProgress => _currentProgress;

    /// <summary>The progress fraction the panel fills to.</summary>
    public float NewProgress => _newProgress;

    /// <summary>The fraction the bar shows now.</summary>
    public float ShownProgress => _rewardFillBar.FillAmount;

    public string PercentageText => _percentageText.Text;

    /// <summary>The pack this showing is about (the next one after the last earned).</summary>
    public PairMatchPacks Pack => _pack;

    /// <summary>True when this showing filled the progress and handed out the pack.</summary>
    public bool PackGranted => _packGranted;

    public bool IsClaimButtonShown => _claimButton.GameObject.ActiveSelf;

    public bool IsPreviewShown => _previewGroup.GameObject.ActiveSelf;

    /// <summary>Uses these controllers instead of the registry's (a check screen, a test).</summary>
    public void UseControllers(UserController? userController, PairController? pairController, AudioController? audioController)
    {
        _userController = userController;
        _pairController = pairController;
        _audioController = audioController;
    }

    /// <summary>Moves the pack progress on by one level and shows it; <paramref name="onPackRewardUIClosed"/> runs when the panel closes.</summary>
    public void ShowPackRewardUI(Action? onPackRewardUIClosed)
    {
        Reset();
        GameObject.SetActive(true);
        _onPackRewardUIClosed = onPackRewardUIClosed;
        TakeControllers();
        if (_userController is null || _pairController is null)
        {
            // Without the player record there is no progress to show: the panel closes again.
            EngineLog.Warning("PackRewardUI: no player record or pack table to show the pack progress from.");
            HidePackRewardUI();
            return;
        }

        var current = _userController.GetLastEarnedPairMatchPack();
        var next = _pairController.GetNextPairMatchPack(current);
        _pack = next;
        // A broken table could give a zero or negative offset; one level then fills it.
        _levelOffset = Math.Max(1, _pairController.GetPairMatchPackLevelOffset(next));
        var old = Math.Clamp(_userController.GetPairMatchPackLevelProgress(), 0, _levelOffset);
        var reached = Math.Min(old + 1, _levelOffset);
        var delta = reached - old;
        _currentProgress = (float)old / _levelOffset;
        _newProgress = (float)reached / _levelOffset;
        ShowPercentage(_currentProgress);

        // The pack is handed out only when this level fills the progress; short of that the progress is kept.
        _packGranted = reached >= _levelOffset && next != current;
        if (_packGranted)
        {
            _userController.ResetPairMatchPackLevelProgress();
            _userController.SetLastEarnedPairMatchPack(next);
            _userController.AddPairMatchPackToPairMatchPackInventory(next);
        }
        else
        {
            _userController.SetPairMatchPackLevelProgress(reached);
        }

        _rewardFillBar.ActivateFillBar();
        _rewardFillBar.SetFillBarProgress(_currentProgress);
        _silhouetteGroup.GameObject.SetActive(true);
        _silhouetteGroup.Alpha = 1f;
        _panelGroup.DOFade(1f, PanelFadeSeconds).SetUpdate(true).SetLink(GameObject);
        _showRoutine = StartCoroutine(ShowRoutine(delta));
    }

    /// <summary>Hides the panel and tells the opener.</summary>
    public void HidePackRewardUI()
    {
        GameObject.SetActive(false);
        var closed = _onPackRewardUIClosed;
        _onPackRewardUIClosed = null;
        closed.SafeInvoke();
    }

    /// <summary>The claim button: the click, the button off, the panel closed.</summary>
    public void OnClaimButtonClicked()
    {
        _audioController?.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        _claimButton.Interactable = false;
        HidePackRewardUI();
    }

    /// <summary>The pack's items are not laid out on the panel; its picture stands for them.</summary>
    public void CreateRewardPackItems(PairMatchPacks pairMatchPack)
    {
        // Nothing to do: the pack's picture stands for its items.
    }

    protected override void Awake()
    {
        TakeControllers();
        _claimButton.OnClick.AddListener(OnClaimButtonClicked);
    }

    protected override void OnDisable() => _showRoutine = null;

    private void TakeControllers()
    {
        var registry = ControllerManager.Instance;
        _userController ??= registry?.UserController;
        _pairController ??= registry?.PairController;
        _audioController ??= registry?.AudioController;
    }

    private void Reset()
    {
        if (_showRoutine is not null) StopCoroutine(_showRoutine);
        _showRoutine = null;
        foreach (var group in new[] { _panelGroup, _previewGroup, _silhouetteGroup })
        {
            group.DOKill();
            group.Alpha = 0f;
        }
        _claimButton.Transform.DOKill();
        _previewGroup.GameObject.SetActive(false);
        _silhouetteGroup.GameObject.SetActive(false);
        _claimButton.GameObject.SetActive(false);
        _claimButton.Interactable = true;
        _packGranted = false;
    }

    private IEnumerator ShowRoutine(int delta)
    {
        yield return new WaitForSecondsRealtime(PanelFadeSeconds);
        if (delta > 0)
        {
            var t = 0f;
            while (t < 1f)
            {
                yield return WaitForFixedUpdate.Instance;
                t += FillSpeed * Time.FixedDeltaTime;
                var shown = _currentProgress + _fillCurve.Evaluate(Math.Min(t, 1f)) * delta / _levelOffset;
                _rewardFillBar.SetFillBarProgress(shown);
                ShowPercentage(shown);
            }
            _rewardFillBar.SetFillBarProgress(_newProgress);
            ShowPercentage(_newProgress);
        }
        if (_packGranted) yield return Preview();
        ShowClaimButton();
        _showRoutine = null;
    }

    private IEnumerator Preview()
    {
        _previewGroup.GameObject.SetActive(true);
        _previewGroup.DOFade(1f, PreviewFadeSeconds).SetUpdate(true).SetLink(GameObject);
        _silhouetteGroup.DOFade(0f, PreviewFadeSeconds).SetUpdate(true).SetLink(GameObject);
        yield return WaitForFixedUpdate.Instance;
        _audioController?.PlaySoundOneShot(AudioConfig.PackRewardOpenAudioClip, AUDIO_TYPE.wav);
        PlayBurst();
        yield return new WaitForSecondsRealtime(PreviewFadeSeconds);
        _previewGroup.Alpha = 1f;
        _silhouetteGroup.GameObject.SetActive(false);
    }

    private void ShowClaimButton()
    {
        var claim = _claimButton.Transform;
        _claimButton.GameObject.SetActive(true);
        claim.LocalScale = new Vector3(ClaimStartScale);
        claim.DOScale(1f, ClaimGrowSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject);
    }

    private void PlayBurst()
    {
        if (_particleTemplate is null) return;
        // Not under the silhouette, which is hidden while the burst still plays.
        var burst = _particlePool.Spawn(_particleTemplate, _particleParent ?? Transform);
        burst.Transform.Position = _silhouetteImage.Transform.Position + _particleOffset;
        if (burst.GetComponent<HudBurst>() is { } effect) effect.Play(BurstSeconds, () => _particlePool.Despawn(burst));
        else InvokeAfter(BurstSeconds, () => _particlePool.Despawn(burst));
    }

    private void ShowPercentage(float fraction) =>
        _percentageText.Text = string.Format("{0}%", (int)MathF.Round(fraction * 100f, MidpointRounding.ToEven));
}
