using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Physics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Level;

namespace Zembra3D.DevTools;

/// <summary>
/// Plays a prepared board with the mouse: pressing lifts and lights the item under the pointer, dragging
/// moves the light to the item under it, and releasing sends the lit item to a simple stand-in tray where
/// three of a kind vanish. Shows the level and the items left at the top of the screen.
/// </summary>
public sealed class BoardCheckDriver : Component, IOverlayDrawer
{
    private const int SlotCount = BoardModels.TraySlotCount;
    private const float SlotSize = 1.5f;
    private const float SlotItemScale = 0.55f;

    private readonly List<PairMatchItem> _inPlay = [];
    private readonly List<PairMatchItem> _tray = [];
    private PairMatchItem? _highlighted;
    private bool _detecting;
    private bool _prepared;

    public BoardScene? Board { get; set; }

    public int Level { get; set; }

    /// <summary>The stand-in tray, under the near wall.</summary>
    public Transform? Tray { get; set; }

    public int SortingOrder => 20;

    public long SortTieBreak => 0;

    public int ItemsLeft => _inPlay.Count(IsAlive);

    protected override void Awake() => EventConfig.PreparePairMatch.Add(OnPreparePairMatch);

    protected override void OnEnable() => RenderRegistry.For(Host).Overlays.Add(this);

    protected override void OnDisable() => RenderRegistry.For(Host).Overlays.Remove(this);

    protected override void Start()
    {
        if (Board is not { } board) return;
        board.Input.OnTouchDown += OnTouchDown;
        board.Input.OnTouchDrag += OnTouchDrag;
        board.Input.OnTouchUp += OnTouchUp;
        board.Board.SetSideGroundsActive(Level != 1);
        Global.IsNormal = true;
        OrvelLevelModel.Instance.LoadLevelConfig(() => board.Levels.PrepareLevel(Level));
    }

    protected override void OnDestroy()
    {
        EventConfig.PreparePairMatch.Remove(OnPreparePairMatch);
        if (Board is not { } board || !IsAlive(board.Input)) return;
        board.Input.OnTouchDown -= OnTouchDown;
        board.Input.OnTouchDrag -= OnTouchDrag;
        board.Input.OnTouchUp -= OnTouchUp;
    }

    protected override void Update()
    {
        // Lost items come back to the middle, as the running level's check does every two seconds.
        if (_prepared && Board is { } board && Time.FrameCount % 60 == 0)
            board.Board.ReturnLostItems(_inPlay, item => item == _highlighted || _tray.Contains(item));
    }

    public void Draw(DrawList2D list)
    {
        var width = Host.Screen.Width;
        var scale = width / 720f;
        list.AddRect(0f, 0f, width, 96f * scale, new Color(0.13f, 0.2f, 0.36f, 0.82f));
        list.AddText("Level " + Level, new Vector2(28f * scale, 24f * scale), 40f * scale, Color.White, bold: true);
        var status = _prepared ? ItemsLeft + " items" : "Dropping...";
        var size = Host.Text.Measure(status, 34f * scale, false);
        list.AddText(status, new Vector2(width - size.X - 28f * scale, 28f * scale), 34f * scale, Color.FromHex(0xFFE58A));
    }

    private void OnPreparePairMatch(List<PairMatchItem> items)
    {
        _inPlay.Clear();
        _inPlay.AddRange(items);
        _prepared = true;
        Board?.Input.SetInputDetectionStatus(true);
    }

    private void OnTouchDown()
    {
        if (!_prepared || Board is not { } board || board.Ufo.isUfoInProgress || _detecting) return;
        _detecting = true;
        Probe();
    }

    private void OnTouchDrag(Vector3 delta, Vector3 total) => Probe();

    private void OnTouchUp()
    {
        _detecting = false;
        if (_highlighted is not { } item) return;
        _highlighted = null;
        if (item.PairMatchItemType is PairMatchItemTypes.Clock or PairMatchItemTypes.Magnet || _tray.Count >= SlotCount)
        {
            DropHighlight(item);
            return;
        }
        Take(item);
    }

    private void Probe()
    {
        if (!_detecting || Board is not { } board) return;
        var found = PairMatchItemProbe.DetectUnderPointer(board.Camera);
        if (found is not null && (_tray.Contains(found) || !_inPlay.Contains(found))) found = null;
        if (found == _highlighted) return;
        if (_highlighted is { } old) DropHighlight(old);
        _highlighted = found;
        if (found is not null) Highlight(found);
    }

    private static void Highlight(PairMatchItem item)
    {
        item.ResetAllVelocity();
        item.SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.ContinuousSpeculative);
        item.SetRigidbodyKinematicStatus(true);
        item.StartPairMatchItemShowHighlightSequence(0f, null);
        item.StartPairMatchItemShowOutlineSequence(0f, null);
    }

    private static void DropHighlight(PairMatchItem item)
    {
        if (!IsAlive(item)) return;
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(true);
        item.SetRigidbodyKinematicStatus(false);
        item.SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.Discrete);
        item.StartPairMatchItemHideHighlightSequence(0f, null);
        item.StartPairMatchItemHideOutlineSequence(0f, null);
    }

    private void Take(PairMatchItem item)
    {
        item.ActivatePairMatchItem();
        item.SetColliderStatus(false);
        item.ResetAllVelocity();
        item.SetRigidbodyGravityStatus(false);
        item.SetRigidbodyKinematicStatus(true);
        item.StartPairMatchItemHideOutlineSequence(0f, null);
        // Next to the items of its kind, as the real tray does.
        var at = _tray.FindLastIndex(t => t.PairMatchItemType == item.PairMatchItemType);
        _tray.Insert(at < 0 ? _tray.Count : at + 1, item);
        LayOutTray();
        var same = _tray.Where(t => t.PairMatchItemType == item.PairMatchItemType).ToList();
        if (same.Count < 3) return;
        foreach (var t in same) _tray.Remove(t);
        Tween.DelayedCall(0.45f, () =>
        {
            foreach (var t in same)
            {
                if (!IsAlive(t)) continue;
                _inPlay.Remove(t);
                t.Transform.DOScale(0f, 0.2f).SetEase(Ease.InBack).OnComplete(() => t.DestroyPairMatchItem(true, 0));
            }
            LayOutTray();
        });
    }

    private void LayOutTray()
    {
        if (Tray is not { } tray) return;
        for (var i = 0; i < _tray.Count; i++)
        {
            var item = _tray[i];
            var slot = tray.Position + BoardModels.TraySlotCenter(i, SlotCount, SlotSize) + new Vector3(0f, 0.5f, 0f);
            item.Transform.DOKill();
            item.Transform.DOMove(slot, 0.4f).SetEase(Ease.OutQuad);
            item.Transform.DOScale(item.InitialScale * SlotItemScale, 0.4f).SetEase(Ease.OutQuad);
            item.Transform.DORotateQuaternion(MathUtil.FromEulerDegrees(new Vector3(0f, 180f, 0f)), 0.4f);
        }
    }
}
