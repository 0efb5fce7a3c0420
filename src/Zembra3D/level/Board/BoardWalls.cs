using System.Numerics;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Board;

/// <summary>
/// The board's walls seen from the rules: fitting them to the camera and the tray to the board, the
/// wall narrowing, and the check that brings items that left the board back to its centre.
/// </summary>
internal sealed class BoardWalls(PairMatchController board, ItemPicking picking)
{
    /// <summary>Lost items are looked for this often (real time).</summary>
    public const float CheckPairMatchItemsPositionSeconds = 2f;

    public const float BorderNarrowStep = 0.6f;
    public const float BorderNarrowSeconds = 12f;

    private Sequence? _borderNarrowSequence;
    private float _leftMoveBorder;
    private float _rightMoveBorder;
    private float _lastCheckPairMatchItemsPositionTime;

    // Called every frame: one delegate kept for the controller, rather than a closure made on each call.
    private Func<PairMatchItem, bool>? _isItemHeldBack;
    private readonly List<PairMatchItem> _lostItemCandidates = [];

    /// <summary>The lost-item check counts its two seconds from now.</summary>
    public void RestartCheckClock() => _lastCheckPairMatchItemsPositionTime = Time.RealtimeSinceStartup;

    /// <summary>
    /// First step of preparing a level: the wall narrowing stops, the side grounds show (not on the
    /// player's first level), the walls are fitted to the camera when <paramref name="resetBounds"/>
    /// (the scene's first level; a restart keeps them), and the tray is fitted to the board's width.
    /// </summary>
    public void PreparePairMatchGameArea(int levelId, bool resetBounds)
    {
        StopBorderNarrowSequence(false);
        var area = board.Board;
        var tray = board.CurrentMatchPoint;
        var level = board.GamePlaySceneController?.GetUserLevel() ?? levelId;
        area?.SetSideGroundsActive(level != 1);
        if (resetBounds && area is not null)
        {
            if (board.GameCamera is { } camera && EngineObject.IsAlive(camera))
                area.Arrange(camera, tray?.Transform);
            else
                area.ArrangeAppropriateBounds(tray?.Transform);
        }
        tray?.PrepareMatchPointGameArea(levelId, area?.GameAreaWidth ?? 0f, area?.GameAreaHeight ?? 0f);
    }

    /// <summary>Every 2 s of real time while matching runs: items that left the board go back to its centre.</summary>
    public void CheckPairMatchItemsPosition()
    {
        var now = Time.RealtimeSinceStartup;
        if (now - _lastCheckPairMatchItemsPositionTime < CheckPairMatchItemsPositionSeconds) return;
        _lastCheckPairMatchItemsPositionTime = now;
        var area = board.Board;
        if (area is null || !EngineObject.IsAlive(area)) return;
        // A copy, since returning an item may change the list; one list kept for it, as the check runs all level long.
        _lostItemCandidates.Clear();
        _lostItemCandidates.AddRange(board.Model.InPlay);
        area.ReturnLostItems(_lostItemCandidates, _isItemHeldBack ??= IsItemHeldBack);
        _lostItemCandidates.Clear();
    }

    /// <summary>Items the lost-item check leaves where they are: the highlighted or selected one, and those on their way to the tray.</summary>
    private bool IsItemHeldBack(PairMatchItem item) =>
        ReferenceEquals(item, picking.Highlighted) || ReferenceEquals(item, picking.Selected)
        || board.Model.IsWaiting(item) || board.Model.IsReserved(item);

    public Vector3 GetLeftBorderPosition() => board.Board?.GetLeftBorderPosition() ?? Vector3.Zero;

    public Vector3 GetRightBorderPosition() => board.Board?.GetRightBorderPosition() ?? Vector3.Zero;

    public Vector3 GetTopBorderPosition() => board.Board?.GetTopBorderPosition() ?? Vector3.Zero;

    public Vector3 GetBottomBorderPosition() => board.Board?.GetBottomBorderPosition() ?? Vector3.Zero;

    public Vector3 GetCenterBorderPosition() => board.Board?.GetCenterBorderPosition() ?? Vector3.Zero;

    /// <summary>Moves the side walls 0.6 inward over 12 s after <paramref name="delay"/>; nothing while a narrowing runs.</summary>
    public void StartBorderNarrowSequence(float delay, Action? callback)
    {
        if (_borderNarrowSequence is { } running && running.IsActive()) return;
        var area = board.Board;
        if (area is null || !EngineObject.IsAlive(area)) return;
        _leftMoveBorder += BorderNarrowStep;
        _rightMoveBorder -= BorderNarrowStep;
        var left = area.LeftBorderTransform;
        var right = area.RightBorderTransform;
        var sequence = Tween.Sequence().SetTarget(board).SetLink(board.GameObject);
        sequence.Insert(delay, left.DOMoveX(left.Position.X + BorderNarrowStep, BorderNarrowSeconds).SetEase(Ease.Linear));
        sequence.Insert(delay, right.DOMoveX(right.Position.X - BorderNarrowStep, BorderNarrowSeconds).SetEase(Ease.Linear));
        sequence.OnComplete(() => callback.SafeInvoke());
        _borderNarrowSequence = sequence;
    }

    public void StopBorderNarrowSequence(bool complete) => SequenceHandle.Stop(ref _borderNarrowSequence, complete);

    /// <summary>Takes the gameplay camera's view box into the board's limits (when the component starts).</summary>
    public void CalculateGameAreaBoundsAsCameraSize()
    {
        var area = board.Board;
        var camera = board.GameCamera;
        if (area is null || !EngineObject.IsAlive(area) || camera is null || !EngineObject.IsAlive(camera)) return;
        area.CalculateGameAreaBoundsAsCameraSize(CommonUtil.OrthographicBounds(camera));
    }
}
