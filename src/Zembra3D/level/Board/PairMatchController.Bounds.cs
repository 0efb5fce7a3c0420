using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Board;

public sealed partial class PairMatchController
{
    /// <summary>Lost items are looked for this often (real time).</summary>
    public const float CheckPairMatchItemsPositionSeconds = 2f;

    public const float BorderNarrowStep = 0.6f;
    public const float BorderNarrowSeconds = 12f;

    private Sequence? _borderNarrowSequence;
    private float _leftMoveBorder;
    private float _rightMoveBorder;

    /// <summary>
    /// First step of preparing a level: the wall narrowing stops, the side grounds show (not on the
    /// player's first level), the walls are fitted to the camera when <paramref name="resetBounds"/>
    /// (the scene's first level; a restart keeps them), and the tray is fitted to the board's width.
    /// </summary>
    public void PreparePairMatchGameArea(int levelId, bool resetBounds)
    {
        _ = Model;
        StopBorderNarrowSequence(false);
        var board = _board;
        var level = _gamePlaySceneController?.GetUserLevel() ?? levelId;
        board?.SetSideGroundsActive(level != 1);
        if (resetBounds && board is not null)
        {
            if (_gameCamera is not null && IsAlive(_gameCamera))
                board.Arrange(_gameCamera, _currentMatchPoint?.Transform);
            else
                board.ArrangeAppropriateBounds(_currentMatchPoint?.Transform);
        }
        _currentMatchPoint?.PrepareMatchPointGameArea(levelId, board?.GameAreaWidth ?? 0f, board?.GameAreaHeight ?? 0f);
    }

    /// <summary>Every 2 s of real time while matching runs: items that left the board go back to its centre.</summary>
    public void CheckPairMatchItemsPosition()
    {
        var now = Time.RealtimeSinceStartup;
        if (now - _lastCheckPairMatchItemsPositionTime < CheckPairMatchItemsPositionSeconds) return;
        _lastCheckPairMatchItemsPositionTime = now;
        if (_board is null || !IsAlive(_board)) return;
        // A copy, since returning an item may change the list; one list kept for it, as the check runs all level long.
        _lostItemCandidates.Clear();
        _lostItemCandidates.AddRange(Model.InPlay);
        _board.ReturnLostItems(_lostItemCandidates, _isItemHeldBack ??= IsItemHeldBack);
        _lostItemCandidates.Clear();
    }

    // Called every frame: one delegate kept for the controller, rather than a closure made on each call.
    private Func<PairMatchItem, bool>? _isItemHeldBack;
    private readonly List<PairMatchItem> _lostItemCandidates = [];

    /// <summary>Items the lost-item check leaves where they are: the highlighted or selected one, and those on their way to the tray.</summary>
    private bool IsItemHeldBack(PairMatchItem item) =>
        ReferenceEquals(item, _highlightedPairMatchItem) || ReferenceEquals(item, _selectedPairMatchItem)
        || Model.IsWaiting(item) || Model.IsReserved(item);

    public Vector3 GetLeftBorderPosition() => _board?.GetLeftBorderPosition() ?? Vector3.Zero;

    public Vector3 GetRightBorderPosition() => _board?.GetRightBorderPosition() ?? Vector3.Zero;

    public Vector3 GetTopBorderPosition() => _board?.GetTopBorderPosition() ?? Vector3.Zero;

    public Vector3 GetBottomBorderPosition() => _board?.GetBottomBorderPosition() ?? Vector3.Zero;

    public Vector3 GetCenterBorderPosition() => _board?.GetCenterBorderPosition() ?? Vector3.Zero;

    /// <summary>Moves the side walls 0.6 inward over 12 s after <paramref name="delay"/>; nothing while a narrowing runs.</summary>
    public void StartBorderNarrowSequence(float delay, Action? callback)
    {
        if (_borderNarrowSequence is { } running && running.IsActive()) return;
        if (_board is null || !IsAlive(_board)) return;
        _leftMoveBorder += BorderNarrowStep;
        _rightMoveBorder -= BorderNarrowStep;
        var left = _board.LeftBorderTransform;
        var right = _board.RightBorderTransform;
        var sequence = Tween.Sequence().SetTarget(this).SetLink(GameObject);
        sequence.Insert(delay, left.DOMoveX(left.Position.X + BorderNarrowStep, BorderNarrowSeconds).SetEase(Ease.Linear));
        sequence.Insert(delay, right.DOMoveX(right.Position.X - BorderNarrowStep, BorderNarrowSeconds).SetEase(Ease.Linear));
        sequence.OnComplete(() => callback.SafeInvoke());
        _borderNarrowSequence = sequence;
    }

    public void StopBorderNarrowSequence(bool complete) => SequenceHandle.Stop(ref _borderNarrowSequence, complete);

    /// <summary>Takes the gameplay camera's view box into the board's limits (when the component starts).</summary>
    private void CalculateGameAreaBoundsAsCameraSize()
    {
        if (_board is null || !IsAlive(_board) || _gameCamera is null || !IsAlive(_gameCamera)) return;
        _board.CalculateGameAreaBoundsAsCameraSize(CommonUtil.OrthographicBounds(_gameCamera));
    }
}
