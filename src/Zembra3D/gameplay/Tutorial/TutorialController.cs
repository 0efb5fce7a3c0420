using System.Collections;
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Level.Board;
using Zembra3D.Level.Tutorial;

namespace Zembra3D.Gameplay.Tutorial;

/// <summary>
/// The first-level tutorial: a pulsing hand over the scripted item of each step of the fixed board,
/// until the player's finger lights an item; with the one built-in step the first touch ends it.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>Seconds between showing the tutorial and pointing at the first step.</summary>
    public const float FirstStepDelaySeconds = 0.36f;

    /// <summary>The hand grows to this and back while it points.</summary>
    public const float HandPulseScale = 1.08f;

    public const float HandPulseSeconds = 0.32f;

    private bool _isTutorialShowed;
    private int _currentTutorialStep;
    private Sequence? _tutorialSequence;
    private List<TutorialItemDTO> _tutorialPairMatchItems = [];
    private Dictionary<int, TutorialStepDTO> _tutorialStepsDict = [];
    private PairMatchController? _subscribedBoard;
    private Routine? _firstStepRoutine;

    /// <summary>The level conductor of the scene (not used by the tutorial itself).</summary>
    public Component? GamePlaySceneController { get; set; }

    /// <summary>The board whose highlighted item moves the tutorial on.</summary>
    public PairMatchController? PairMatchController { get; set; }

    /// <summary>The hand picture.</summary>
    public HandSpriteRenderer? HandSpriteRenderer { get; set; }

    /// <summary>Where the hand stands relative to the item it points at (the item's own height is ignored).</summary>
    public Vector3 HandMoveOffset { get; set; } = new(0.2f, 1f, -1f);

    public bool IsTutorialShowed => _isTutorialShowed;

    public int CurrentTutorialStep => _currentTutorialStep;

    /// <summary>True while the hand pulses.</summary>
    public bool IsHandPulsing => _tutorialSequence is { } s && s.IsActive();

    /// <summary>Builds the tutorial's object with its hand under <paramref name="parent"/>, hidden.</summary>
    public static TutorialController Create(Transform? parent, PairMatchController? board)
    {
        var go = new GameObject("TutorialController", parent);
        var tutorial = go.AddComponent<TutorialController>();
        tutorial.PairMatchController = board;
        var hand = new GameObject("TutorialHand", go.Transform).AddComponent<HandSpriteRenderer>();
        hand.GameObject.SetActive(false);
        tutorial.HandSpriteRenderer = hand;
        go.SetActive(false);
        return tutorial;
    }

    /// <summary>Forgets any earlier run and takes the level's items and steps; a repeated step number keeps its first step.</summary>
    public void PrepareTutorial(List<TutorialItemDTO>? tutorialPairMatchItems, List<TutorialStepDTO>? tutorialSteps)
    {
        KillSequence();
        InitializeVariables();
        _tutorialPairMatchItems = tutorialPairMatchItems ?? [];
        foreach (var step in tutorialSteps ?? [])
            _tutorialStepsDict.TryAdd(step.tutorialStepNumber, step);
    }

    /// <summary>Shows the tutorial once: listens to the board's highlights and points at the first step a moment later.</summary>
    public void ShowTutorial()
    {
        if (_isTutorialShowed) return;
        _isTutorialShowed = true;
        Subscribe();
        SetTutorialStatus(true);
        _firstStepRoutine = StartCoroutine(FirstStepAfterDelay());
    }

    /// <summary>Hides the tutorial when it is shown.</summary>
    public void HideTutorial()
    {
        if (!_isTutorialShowed) return;
        _isTutorialShowed = false;
        Unsubscribe();
        if (_firstStepRoutine is { IsRunning: true }) StopCoroutine(_firstStepRoutine);
        _firstStepRoutine = null;
        KillSequence();
        SetTutorialStatus(false);
        SetTutorialHandStatus(false);
    }

    /// <summary>Goes on to the next step that exists and points at its item; past the last step the tutorial ends.</summary>
    public void ProcessNextTutorialStep()
    {
        TutorialStepDTO? step;
        do
        {
            if (_currentTutorialStep >= _tutorialStepsDict.Count)
            {
                HideTutorial();
                return;
            }
            _currentTutorialStep++;
            step = GetCurrentTutorialStep();
        }
        while (step is null);

        var item = _tutorialPairMatchItems.FirstOrDefault(i => i.pairMatchItemId == step.pairMatchItemId);
        if (step.showHand && item is not null)
        {
            SetTutorialHandStatus(true);
            var offset = HandMoveOffset;
            StartTutorialSequence(new Vector3(item.itemPosition.X + offset.X, offset.Y, item.itemPosition.Z + offset.Z));
        }
        else
        {
            KillSequence();
            SetTutorialHandStatus(false);
        }
    }

    public TutorialStepDTO? GetCurrentTutorialStep() =>
        _tutorialStepsDict.TryGetValue(_currentTutorialStep, out var step) ? step : null;

    /// <summary>Places the hand at <paramref name="handPosition"/> at full size and pulses it for as long as the step lasts.</summary>
    public void StartTutorialSequence(Vector3 handPosition)
    {
        KillSequence();
        if (HandSpriteRenderer is not { } hand || !IsAlive(hand)) return;
        hand.Transform.Position = handPosition;
        hand.Transform.LocalScale = Vector3.One;
        _tutorialSequence = Tween.Sequence()
            .Append(hand.Transform.DOScale(HandPulseScale, HandPulseSeconds).SetEase(Ease.OutQuad))
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(hand.GameObject);
    }

    public void StopTutorialSequence(bool complete)
    {
        _tutorialSequence?.Kill(complete);
        _tutorialSequence = null;
    }

    public void SetTutorialStatus(bool status) => GameObject.SetActive(status);

    public void SetTutorialHandStatus(bool status)
    {
        if (HandSpriteRenderer is { } hand && IsAlive(hand)) hand.GameObject.SetActive(status);
    }

    /// <summary>The player's finger is on an item: the pulse stops and the next step comes.</summary>
    public void OnPairMatchItemHighlighted()
    {
        KillSequence();
        ProcessNextTutorialStep();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        KillSequence();
    }

    private IEnumerator FirstStepAfterDelay()
    {
        yield return new WaitForSeconds(FirstStepDelaySeconds);
        _firstStepRoutine = null;
        ProcessNextTutorialStep();
    }

    private void InitializeVariables()
    {
        _isTutorialShowed = false;
        _currentTutorialStep = 0;
        _tutorialSequence = null;
        _tutorialPairMatchItems = [];
        _tutorialStepsDict = [];
    }

    private void KillSequence()
    {
        _tutorialSequence?.Kill();
        _tutorialSequence = null;
    }

    private void Subscribe()
    {
        Unsubscribe();
        if (PairMatchController is not { } board || !IsAlive(board)) return;
        board.OnPairMatchItemHighlighted += OnPairMatchItemHighlighted;
        _subscribedBoard = board;
    }

    private void Unsubscribe()
    {
        if (_subscribedBoard is not null) _subscribedBoard.OnPairMatchItemHighlighted -= OnPairMatchItemHighlighted;
        _subscribedBoard = null;
    }
}
