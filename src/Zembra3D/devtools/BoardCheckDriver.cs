/*
 * Plays one board from loading to outcome. Awake listens for the PreparePairMatch event, and Start
 * then wires the board's touches and the tray's results and asks for the level; Board and
 * PairMatch must be set before Start, which otherwise returns with nothing wired. When the event
 * arrives, matching and touch input are switched on and the automatic taps may begin. The last
 * match or a full tray sets the outcome text, which stops the matching and shuts out new touches.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tables;

namespace Zembra3D.DevTools;

/// <summary>
/// Plays a prepared board with the mouse, as the running level would: it prepares the level, hands the
/// board's touches to the tray's controller once the saucer has gone, and shows the level, the items
/// left and the outcome at the top of the screen.
/// </summary>
public sealed class BoardCheckDriver : Component, IOverlayDrawer
{
    /// <summary>
    /// False until the PreparePairMatch event arrives; until then touches start nothing and the
    /// status reads "Dropping...".
    /// </summary>
    private bool _prepared;
    /// <summary>
    /// Null while the board is in play. The text doubles as the end-of-play flag: once set, it
    /// replaces the item count and OnTouchDown starts no detection.
    /// </summary>
    private string? _outcome;

    public BoardScene? Board { get; set; }

    public PairMatchController? PairMatch { get; set; }

    public int Level { get; set; }

    /// <summary>Taps to play by themselves once the pile has settled (two of a kind after another), then one item is left lit; 0 plays none.</summary>
    public int AutoTaps { get; set; }

    public int SortingOrder => 20;

    public long SortTieBreak => 0;

    public int ItemsLeft => PairMatch?.Model.InPlay.Count ?? 0;

    protected override void Awake() => EventConfig.PreparePairMatch.Add(OnPreparePairMatch);

    protected override void OnEnable() => RenderRegistry.For(Host).Overlays.Add(this);

    protected override void OnDisable() => RenderRegistry.For(Host).Overlays.Remove(this);

    protected override void Start()
    {
        if (Board is not { } board || PairMatch is not { } pairMatch) return;
        board.Input.OnTouchDown += OnTouchDown;
        board.Input.OnTouchDrag += OnTouchDrag;
        board.Input.OnTouchUp += OnTouchUp;
        pairMatch.OnPairItemMatchCompleted += OnMatchCompleted;
        pairMatch.OnAllZembrasMaxed += OnTrayFull;
        Global.IsNormal = true;
        // The preparation sits in the callback so that it runs when the level configuration
        // reports itself loaded.
        OrvelLevelModel.Instance.LoadLevelConfig(() =>
        {
            pairMatch.PreparePairMatchGameArea(Level, resetBounds: true);
            board.Levels.PrepareLevel(Level);
            // The generator's item list is read only after PrepareLevel has returned, so keep this
            // call last.
            pairMatch.PreparePairMatch(Level, board.Generator._instantiatedPairMatchItemList);
        });
    }

    protected override void OnDestroy() => Unsubscribe();

    protected override void OnApplicationQuit() => Unsubscribe();

    public void Draw(DrawList2D list)
    {
        var width = Host.Screen.Width;
        // Sizes are written for a screen 720 wide and scaled by width: at 1080 the factor is 1.5,
        // so the bar is 144 high.
        var scale = width / 720f;
        list.AddRect(0f, 0f, width, 96f * scale, new Color(0.13f, 0.2f, 0.36f, 0.82f));
        list.AddText("Level " + Level, new Vector2(28f * scale, 24f * scale), 40f * scale, Color.White, bold: true);
        var status = _outcome ?? (_prepared ? ItemsLeft + " items" : "Dropping...");
        // The status is measured first because its width varies and its right edge must stay 28
        // scaled units from the border.
        var size = Host.Text.Measure(status, 34f * scale, false);
        list.AddText(status, new Vector2(width - size.X - 28f * scale, 28f * scale), 34f * scale, Color.FromHex(0xFFE58A));
    }

    private void OnPreparePairMatch(List<PairMatchItem> items)
    {
        _prepared = true;
        PairMatch?.StartPairMatch();
        Board?.Input.SetInputDetectionStatus(true);
        if (AutoTaps > 0) StartCoroutine(PlayAutoTaps());
    }

    private System.Collections.IEnumerator PlayAutoTaps()
    {
        yield return new WaitForSeconds(1.5f);
        if (Board is not { } board || PairMatch is not { } pairMatch) yield break;
        var taps = 0;
        // ToList fixes the order of kinds, largest group first, before the taps can change InPlay.
        var kinds = pairMatch.Model.InPlay.GroupBy(i => i.PairMatchItemType).OrderByDescending(g => g.Count()).Select(g => g.Key).ToList();
        foreach (var kind in kinds)
        {
            // At most two taps go to a kind: with AutoTaps at 5 and enough reachable items, the
            // kinds get 2, 2 and 1. A kind with no reachable item is left early, so fewer taps
            // than asked may be played.
            for (var n = 0; n < 2 && taps < AutoTaps; n++)
            {
                if (TopmostOfKind(board, pairMatch, kind) is not { } item) break;
                pairMatch.TapPairMatchItem(item);
                taps++;
                yield return new WaitForSeconds(0.35f);
            }
            if (taps >= AutoTaps) break;
        }
        yield return new WaitForSeconds(0.8f);
        // Leave one item lit, as a finger resting on it does.
        if (pairMatch.Model.InPlay.FirstOrDefault(i => TopmostOfKind(board, pairMatch, i.PairMatchItemType) == i) is { } lit)
        {
            lit.StartPairMatchItemShowHighlightSequence(0f, null);
            lit.StartPairMatchItemShowOutlineSequence(0f, null);
        }
    }

    /// <summary>An item of <paramref name="kind"/> that a tap at its place would reach (nothing lies over it).</summary>
    private static PairMatchItem? TopmostOfKind(BoardScene board, PairMatchController pairMatch, PairMatchItemTypes kind)
    {
        // Returns the first match in InPlay order, or null when no item of the kind can be
        // reached.
        foreach (var item in pairMatch.Model.InPlay)
        {
            if (item.PairMatchItemType != kind || !pairMatch.Model.IsFree(item)) continue;
            var screen = board.Camera.WorldToScreenPoint(item.Transform.Position);
            // The item's centre is projected to the screen and probed there as a tap would be; if
            // the probe hits another item, this one is covered at that point and the search goes
            // on.
            if (PairMatchItemProbe.Detect(board.Camera, new Vector2(screen.X, screen.Y)) == item) return item;
        }
        return null;
    }

    private void OnTouchDown()
    {
        // A detection starts only on a prepared board with no outcome yet and no saucer under way.
        if (!_prepared || _outcome is not null || Board is not { } board || board.Ufo.isUfoInProgress) return;
        PairMatch?.StartDetectPairMatchItem();
    }

    private void OnTouchDrag(Vector3 delta, Vector3 total) => PairMatch?.OnDetectPairMatchItem();

    private void OnTouchUp() => PairMatch?.StopDetectPairMatchItem();

    private void OnMatchCompleted(PairMatchItemTypes kind, int remaining, int score, List<PairMatchItem> items)
    {
        // Matches that leave items remaining do not end the level; play goes on until the count
        // reaches 0.
        if (remaining > 0) return;
        _outcome = "Level clear!";
        PairMatch?.StopPairMatch();
    }

    private void OnTrayFull()
    {
        _outcome = "Tray full";
        PairMatch?.StopPairMatch();
    }

    private void Unsubscribe()
    {
        EventConfig.PreparePairMatch.Remove(OnPreparePairMatch);
        // The input component can be destroyed before this one at teardown, so its events are
        // touched only while it is alive.
        if (Board is { } board && IsAlive(board.Input))
        {
            board.Input.OnTouchDown -= OnTouchDown;
            board.Input.OnTouchDrag -= OnTouchDrag;
            board.Input.OnTouchUp -= OnTouchUp;
        }
        if (PairMatch is { } pairMatch)
        {
            pairMatch.OnPairItemMatchCompleted -= OnMatchCompleted;
            pairMatch.OnAllZembrasMaxed -= OnTrayFull;
        }
    }
}
