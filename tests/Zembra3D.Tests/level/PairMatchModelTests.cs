/*
 * Exercises the board's rules without an engine, using lettered pieces and trays written as text.
 * Build fills a tray, numbers the board pieces after the held ones and prepares the model with
 * both, held pieces first. Tests then take pieces, plan hints, pull triples for the magnet or
 * throw the tray back, and check the counts, reservations and items in play that result. Random
 * choices come from a function passed in, so the expected pieces are exact.
 */
using Zembra3D.Level.Board;
using Zembra3D.Level.Hints;
using static Zembra3D.Tests.Level.TrayText;

namespace Zembra3D.Tests.Level;

public class PairMatchModelTests
{
    /// <summary>A model whose tray reads <paramref name="tray"/> and whose board holds <paramref name="board"/>, in that order of play.</summary>
    private static (PairMatchModel<Piece> Model, List<Piece> Tray, List<Piece> Board) Build(string tray, string board, Func<int, int>? random = null)
    {
        // The text length sets the slot count, and by default the random index is 0, which picks
        // the first candidate. The tray is filled before the board is made because Board continues
        // its numbering: "AAB____" with "AB" holds A1 A2 B1 and puts A3 B2 on the board.
        var model = new PairMatchModel<Piece>(tray.Length, static p => p.Kind, randomIndex: random ?? (static _ => 0));
        Fill(model.Tray, tray, out var held);
        var onBoard = Board(board, held);
        model.Prepare(held.Concat(onBoard));
        foreach (var p in held) model.AddToWaiting(p);
        return (model, held, onBoard);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 3)]
    [InlineData(10, 3)]
    [InlineData(2, 0)]
    public void Both_counts_start_at_items_divided_by_three(int items, int expected)
    {
        // Integer division drops the remainder: 10 items give 3 and 2 items give 0.
        var model = new PairMatchModel<Piece>(7, static p => p.Kind);
        model.Prepare(Enumerable.Range(0, items).Select(i => NewPiece('A', i)));
        Assert.Equal(expected, model.RemainingPairCountOnMatchStart);
        Assert.Equal(expected, model.RemainingPairCountOnMatchComplete);
    }

    [Fact]
    public void A_triple_lowers_the_start_count_at_the_tap_and_the_completion_count_only_when_told()
    {
        // Two held and seven on the board make nine items, so both counts start at 3. The first
        // tap turns the tray into AAB and the second completes the A triple, leaving only B.
        var (model, _, board) = Build("AB_____", "AABBCCC");
        var placement = model.Take(board[0]);
        Assert.False(placement.FormsTriple);
        placement = model.Take(board[1]);

        // The tap lowers only the start count, to 2. The completion count stays at 3 until
        // CompleteMatch lowers it and returns the new value.
        Assert.True(placement.FormsTriple);
        Assert.Equal(2, model.RemainingPairCountOnMatchStart);
        Assert.Equal(3, model.RemainingPairCountOnMatchComplete);
        Assert.All(placement.Triple, p => Assert.DoesNotContain(p, model.InPlay));
        Assert.All(placement.Triple, p => Assert.DoesNotContain(p, model.Waiting));
        Assert.Equal("B______", Describe(model.Tray));
        Assert.Equal(2, model.CompleteMatch());
    }

    [Fact]
    public void The_last_triple_brings_both_counts_to_zero()
    {
        var (model, _, board) = Build("_______", "AAA");
        foreach (var p in board) model.Take(p);
        Assert.Equal(0, model.RemainingPairCountOnMatchStart);
        Assert.Equal(0, model.CompleteMatch());
        Assert.Empty(model.InPlay);
    }

    [Theory]
    // tray, board (in play order), expected case, letters taken with their delays, tray items built on
    [InlineData("_______", "BBBAAA", HintCase.WholeTriple, "B:0 B:0.1 B:0.2", "")]
    [InlineData("AABCDE_", "CBAA", HintCase.CompletePair, "A:0", "AA")]
    [InlineData("AB_____", "BBAA", HintCase.CompleteSingle, "A:0 A:0.1", "A")]   // tie: A stands further left
    [InlineData("BAA____", "BBA", HintCase.CompletePair, "A:0", "AA")]          // the most frequent kind wins over the left one
    [InlineData("_______", "", HintCase.Failed, "", "")]
    [InlineData("AABCDEF", "A", HintCase.Failed, "", "")]   // full: the third A could not come in
    [InlineData("ABCDEF_", "AA", HintCase.Failed, "", "")]  // one of a kind needs two empty slots
    [InlineData("AB_____", "A", HintCase.Failed, "", "")]   // the board lacks the third A
    [InlineData("_______", "AA", HintCase.Failed, "", "")]
    public void Hint_completes_the_right_triple(string tray, string board, HintCase expected, string takes, string built)
    {
        // Build's default random index of 0 makes the whole-triple case start from the first free
        // item, here a B, and the other two B follow at steps of 0.1.
        var (model, _, _) = Build(tray, board);
        var plan = model.PlanHint();

        // Delays are formatted with the invariant culture so that 0.1 reads the same on any
        // machine. A successful plan reserves what it takes, while a failed one must leave nothing
        // in play reserved.
        Assert.Equal(expected, plan.Case);
        Assert.Equal(takes, string.Join(' ', plan.Takes.Select(t => $"{t.Item.Letter}:{t.Delay.ToString(System.Globalization.CultureInfo.InvariantCulture)}")));
        Assert.Equal(built, Letters(plan.TrayItems));
        Assert.All(plan.Takes, t => Assert.True(model.IsReserved(t.Item)));
        Assert.Equal(plan.Takes.Count, plan.Takes.Select(t => t.Item).Distinct().Count());
        if (!plan.Succeeded) Assert.DoesNotContain(model.InPlay, model.IsReserved);
    }

    [Fact]
    public void The_hint_takes_the_leftmost_tray_items_and_the_first_board_items_in_play_order()
    {
        // The tray holds A1 A2 B1 and the board B2 A3 A4. Only one more A is needed, and A3 comes
        // before A4 in play order.
        var (model, held, board) = Build("AAB____", "BAA");
        var plan = model.PlanHint();
        Assert.Equal([held[0], held[1]], plan.TrayItems);
        Assert.Same(board[1], plan.Takes[0].Item);
    }

    [Fact]
    public void The_random_first_item_of_an_empty_tray_hint_comes_from_the_free_items()
    {
        // The picker records the range it is offered and returns the last index. With A1
        // highlighted the free items are A2 A3 B1 B2 B3, so index 4 gives B3. B1 and B2 then
        // complete the triple in play order, without another random pick.
        var picks = new List<int>();
        var (model, _, board) = Build("_______", "AAABBB", n => { picks.Add(n); return n - 1; });
        model.Highlighted = board[0];
        var plan = model.PlanHint();
        Assert.Equal([5], picks); // six in play, minus the one under the finger
        Assert.Equal(["B3", "B1", "B2"], plan.Takes.Select(t => t.Item.Name));
    }

    [Fact]
    public void Hints_one_right_after_the_other_never_pick_the_same_item()
    {
        // Nothing is taken between the calls, so only the reservations keep the plans apart. Six A
        // and three B give exactly three triples, and the fourth plan finds no free item.
        var (model, _, _) = Build("_______", "AAAAAABBB");
        var first = model.PlanHint();
        var second = model.PlanHint();
        var third = model.PlanHint();
        var fourth = model.PlanHint();

        var all = first.Takes.Concat(second.Takes).Concat(third.Takes).Select(t => t.Item).ToList();
        Assert.Equal(9, all.Distinct().Count());
        Assert.False(fourth.Succeeded);
    }

    [Fact]
    public void Taken_and_highlighted_items_are_left_out_of_the_hint()
    {
        // Taking A2 puts it beside A1 in the tray, and A3 is highlighted, so A4 is the one A left
        // to complete the pair.
        var (model, _, board) = Build("A______", "AAA");
        model.Take(board[0]); // on its way: two A in the tray now
        model.Highlighted = board[1];
        var plan = model.PlanHint();
        Assert.Equal(HintCase.CompletePair, plan.Case);
        Assert.Same(board[2], plan.Takes[0].Item);
    }

    [Theory]
    // tray, board, triples asked, event kinds left out, items pulled, count drop
    [InlineData("_______", "AAABBB", 4, "", 6, 2)]
    [InlineData("AB_____", "AABB", 4, "", 0, 0)]          // the tray holds one of every kind
    [InlineData("A______", "AABBBCCC", 1, "", 3, 1)]
    [InlineData("_______", "AAABBBCCC", 4, "B", 6, 2)]    // the event's kind stays
    [InlineData("_______", "", 4, "", 0, 0)]
    public void Magnet_pulls_whole_triples_of_free_kinds(string tray, string board, int asked, string excluded, int pulled, int drop)
    {
        // The counts are read first because the magnet lowers both at once, unlike a tap. The
        // excluded letters become kind numbers one by one, so an empty string excludes nothing.
        var (model, _, _) = Build(tray, board, static n => n / 2);
        var (startBefore, completeBefore) = (model.RemainingPairCountOnMatchStart, model.RemainingPairCountOnMatchComplete);
        var items = model.PullTriplesForMagnet(asked, excluded.Select(Kind).ToList());

        // Asking for more triples than the board can give is no error: with four asked, AAABBBCCC
        // without B yields two triples, six items.
        Assert.Equal(pulled, items.Count);
        Assert.Equal(startBefore - drop, model.RemainingPairCountOnMatchStart);
        Assert.Equal(completeBefore - drop, model.RemainingPairCountOnMatchComplete);
        Assert.All(items.GroupBy(p => p.Kind), g => Assert.Equal(3, g.Count()));
        Assert.DoesNotContain(items, model.InPlay.Contains);
        Assert.DoesNotContain(items, p => excluded.Contains(p.Letter));
    }

    [Fact]
    public void Magnet_leaves_kinds_a_hint_has_reserved_or_a_finger_holds()
    {
        // Index 0 makes the hint reserve A1 A2 A3, and board[3] is B1. Holding that single piece
        // rules out the whole B kind, since only two B stay free, so one C triple comes back
        // although four were asked for.
        var (model, _, board) = Build("_______", "AAABBBCCC", static _ => 0);
        model.PlanHint(); // reserves the three A
        model.Highlighted = board[3];
        var items = model.PullTriplesForMagnet(4, []);
        Assert.Equal("CCC", Letters(items));
    }

    [Fact]
    public void Throwing_back_keeps_the_items_in_play_and_frees_them()
    {
        // The pieces come back from right to left, B1 A2 A1. They leave the tray and the waiting
        // list but stay in play, so the total remains three held plus two on the board.
        var (model, held, board) = Build("AAB____", "AB");
        var thrown = model.ThrowBack();
        Assert.Equal(["B1", "A2", "A1"], thrown.Select(p => p.Name));
        Assert.True(model.Tray.IsEmpty);
        Assert.Empty(model.Waiting);
        Assert.All(held, p => Assert.True(model.IsFree(p)));
        Assert.Equal(held.Count + board.Count, model.InPlay.Count);
    }

    [Fact]
    public void The_shuffle_takes_only_free_items_off_the_tray()
    {
        // A1 is left out because it sits in the tray and B1 because it is highlighted, which
        // leaves A2 A3 B2 in play order.
        var (model, _, board) = Build("A______", "AABB");
        model.Highlighted = board[2];
        Assert.Equal([board[0], board[1], board[3]], model.ItemsOffTray());
    }

    [Fact]
    public void A_new_attempt_makes_older_work_stale_and_lets_reservations_lapse()
    {
        // The attempt value is kept from before the hint, so it can be compared once BeginAttempt
        // has moved on. The same step must release the three reserved A.
        var (model, _, _) = Build("_______", "AAA");
        var old = model.Attempt;
        var plan = model.PlanHint();
        model.BeginAttempt();
        Assert.False(model.IsCurrent(old));
        Assert.True(model.IsCurrent(model.Attempt));
        Assert.All(plan.Takes, t => Assert.False(model.IsReserved(t.Item)));
    }
}
