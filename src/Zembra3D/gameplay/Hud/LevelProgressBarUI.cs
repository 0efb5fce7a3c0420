/*
 * Shows a fill worked out as the ratio of two numbers supplied from outside, with an animator-run
 * celebration at the end. StartLevelProgress resets the state and fades the group in, and only the
 * end of that fade lets the per-frame work begin. From then on LateUpdate turns the latest offset
 * into fill, score and percentage, while Update tests the fill left by the previous frame, so the
 * finish lights one frame after the bar is full. SetTargetProgress has to come after
 * StartLevelProgress, which zeroes the offset.
 */
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Level.Items;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// A score bar from one level number to the next: it follows the target it is given each frame and,
/// once full, lights the finish and plays its "LevelProgress" celebration. Nothing in a level drives it yet.
/// </summary>
public sealed class LevelProgressBarUI : Component
{
    public const string LevelProgressState = "LevelProgress";
    public const int ScoreSpan = 50;
    public const float FadeSeconds = 0.2f;

    internal CanvasGroup _group = null!;
    internal Image _startImage = null!;
    internal Image _finishImage = null!;
    internal Image _fillImage = null!;
    internal RewardFillBar _progressImage = null!;
    internal Label _startLevelText = null!;
    internal Label _finishLevelText = null!;
    internal Label _percentageText = null!;
    internal Animator _animator = null!;

    /// <summary>
    /// Gates both frame methods: set when the fade-in completes, cleared on stopping or on reaching
    /// the end, so the celebration starts once per run.
    /// </summary>
    private bool _isProgressing;
    private int _currentScore;
    private float _targetOffset;
    private float _currentProgress;
    private float _targetProgress;
    private Color _completedColor = Color.White;
    private Color _uncompletedColor = Color.White;
    /// <summary>
    /// Percentage last written to the label; -1 lies outside 0 to 100, so the first update after a
    /// start rewrites the text.
    /// </summary>
    private int _shownPercentage = -1;

    public bool IsProgressing => _isProgressing;

    public float CurrentProgress => _currentProgress;

    public int CurrentScore => _currentScore;

    public string PercentageText => _percentageText.Text;

    public bool IsCelebrating => _animator.Enabled;

    public Color FinishColor => _finishImage.Color;

    /// <summary>Shows the bar from <paramref name="levelId"/> to the next level, filling towards <paramref name="targetProgressValue"/>.</summary>
    public void StartLevelProgress(int levelId, float targetProgressValue, Color progressColor)
    {
        _startLevelText.Text = levelId.ToString();
        _finishLevelText.Text = (levelId + 1).ToString();
        _percentageText.Text = "%0";
        _shownPercentage = -1;
        _completedColor = progressColor;
        _uncompletedColor = Color.White;
        _startImage.Color = _completedColor;
        _fillImage.Color = _completedColor;
        _progressImage.FillBarImage.Color = _completedColor;
        _finishImage.Color = _uncompletedColor;

        GameObject.SetActive(true);
        _animator.Enabled = false;
        _progressImage.SetFillBarProgress(0f);
        _currentScore = 0;
        _targetOffset = 0f;
        _currentProgress = 0f;
        _targetProgress = targetProgressValue;
        // Ends a fade left from an earlier start or stop, so that two tweens don't drive the alpha
        // at once.
        _group.DOKill();
        _group.Alpha = 0f;
        _group.DOFade(1f, FadeSeconds).SetLink(GameObject).OnComplete(() => _isProgressing = true);
    }

    public void SetTargetProgress(float targetOffset) => _targetOffset = targetOffset;

    public void StopLevelProgress()
    {
        _isProgressing = false;
        _group.DOKill();
        // The fade-out runs from full, so stopping halfway through the fade-in jumps to opaque
        // first.
        _group.Alpha = 1f;
        _group.DOFade(0f, FadeSeconds).SetLink(GameObject).OnComplete(() =>
        {
            _animator.Enabled = false;
            GameObject.SetActive(false);
        });
    }

    protected override void Awake()
    {
        _isProgressing = false;
        _currentScore = 0;
        _targetOffset = _currentProgress = _targetProgress = 0f;
        _animator.Enabled = false;
        _group.Alpha = 0f;
        _progressImage.SetFillBarProgress(0f);
    }

    protected override void Update()
    {
        if (!_isProgressing || _currentProgress < 1f) return;
        _finishImage.Color = _completedColor;
        _animator.Enabled = true;
        _animator.Play(LevelProgressState);
        // LateUpdate now returns early too, so the bar stays full and ignores later offsets until
        // the next start.
        _isProgressing = false;
    }

    protected override void LateUpdate()
    {
        if (!_isProgressing) return;
        // A zero target gives an empty bar instead of a division by zero, and so never completes.
        // With offset 30 and target 40 the fill is 0.75, the score floor(37.5) = 37 and the label
        // 75%.
        _currentProgress = _targetProgress == 0f ? 0f : Math.Clamp(_targetOffset / _targetProgress, 0f, 1f);
        _progressImage.SetFillBarProgress(_currentProgress);
        _currentScore = (int)MathF.Floor(_currentProgress * ScoreSpan);
        // Rewritten only when the number changes, so a running bar does not build a string every frame.
        var percentage = (int)MathF.Floor(_currentProgress * 100f);
        if (percentage == _shownPercentage) return;
        _shownPercentage = percentage;
        _percentageText.Text = string.Format("{0}%", percentage);
    }
}
