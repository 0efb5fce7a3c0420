using static Zembra3D.Tests.Level.TrayText;

namespace Zembra3D.Tests.Level;

public class TrayModelTests
{
    [Theory]
    [InlineData("AABB___", 'A', 2)] // next to its kind, pushing B right
    [InlineData("AABB___", 'B', 4)]
    [InlineData("AABB___", 'C', 4)] // a new kind takes the leftmost empty slot
    [InlineData("_______", 'A', 0)]
    [InlineData("ABCDEF_", 'F', 6)]
    [InlineData("ABCDEF_", 'A', 1)]
    [InlineData("ABCDEFG", 'G', -1)] // its kind stands in the last slot
    [InlineData("ABCDEFG", 'X', -1)] // full tray
    public void Slot_choice_follows_the_kind(string tray, char kind, int expected) =>
        Assert.Equal(expected, Tray(tray).ChooseSlot(Kind(kind)));

    [Theory]
    [InlineData("ABCDEF_", 'A', true)]
    [InlineData("ABCDEF_", 'X', true)]
    [InlineData("ABCDEFG", 'A', false)] // a slot exists after A, but nothing is empty
    [InlineData("ABCDEFG", 'G', false)]
    [InlineData("_______", 'A', true)]
    public void An_item_comes_in_only_with_a_slot_and_room(string tray, char kind, bool expected) =>
        Assert.Equal(expected, Tray(tray).CanTake(Kind(kind)));

    [Theory]
    // tray before, tapped kind, tray after, triple formed, slide list, close-up list (rightmost first)
    [InlineData("AB_____", 'A', "AAB____", false, "BA", "")] // the new item is not among the slid ones
    [InlineData("AABB___", 'A', "BB_____", true, "BBAA", "BB")]
    [InlineData("BAA____", 'A', "B______", true, "", "")]
    [InlineData("AACCDD_", 'A', "CCDD___", true, "DDCCAA", "DDCC")]
    [InlineData("CCDDAA_", 'A', "CCDD___", true, "", "")]
    [InlineData("ABCDEF_", 'G', "ABCDEFG", false, "", "")]
    [InlineData("ABCDEF_", 'A', "AABCDEF", false, "FEDCBA", "")]
    [InlineData("_______", 'A', "A______", false, "", "")]
    public void Placing_shifts_forms_triples_at_the_tap_and_closes_up(
        string before, char kind, string after, bool triple, string slid, string closed)
    {
        var tray = Tray(before);
        var piece = NewPiece(kind, 9);
        var placement = tray.Place(piece, tray.ChooseSlot(piece.Kind));

        Assert.Equal(after, Describe(tray));
        Assert.Equal(triple, placement.FormsTriple);
        Assert.Equal(slid, Letters(placement.Shifted.Select(m => m.Item)));
        Assert.Equal(closed, Letters(placement.ClosedUp.Select(m => m.Item)));
        // Each list holds the slots as they stood after its own step; the last step tells the final slots.
        foreach (var move in triple ? placement.ClosedUp : placement.Shifted)
            Assert.Equal(tray.IndexOf(move.Item), move.SlotIndex);
        if (triple)
        {
            Assert.Equal(3, placement.Triple.Count);
            Assert.Contains(piece, placement.Triple);
            Assert.DoesNotContain(placement.Triple, tray.Contains);
        }
    }

    [Fact]
    public void The_triple_lists_the_rightmost_item_first()
    {
        var tray = Tray("AAB____");
        var third = NewPiece('A', 3);
        var placement = tray.Place(third, tray.ChooseSlot(third.Kind));
        Assert.Equal(["A3", "A2", "A1"], placement.Triple.Select(p => p.Name));
    }

    [Theory]
    // taps made one after another before any flight ends: the slots are always the current ones
    [InlineData("_______", "XX", "XX_____")]
    [InlineData("_______", "XXX", "_______")]
    [InlineData("AB_____", "CC", "ABCC___")]
    [InlineData("AB_____", "BAB", "AA_____")]
    [InlineData("AABBCC_", "D", "AABBCCD")]
    [InlineData("AABBCC_", "CB", "AA_____")]
    public void Several_placements_in_a_row_see_the_tray_as_it_will_be(string before, string taps, string after)
    {
        var tray = Tray(before);
        var n = 10;
        foreach (var tap in taps)
        {
            var piece = NewPiece(tap, n++);
            Assert.True(tray.CanTake(piece.Kind), $"tap {tap} found no slot in {Describe(tray)}");
            tray.Place(piece, tray.ChooseSlot(piece.Kind));
        }
        Assert.Equal(after, Describe(tray));
    }

    [Fact]
    public void A_full_tray_refuses_every_placement()
    {
        var tray = Tray("ABCDEFG");
        Assert.True(tray.IsFull);
        Assert.Throws<InvalidOperationException>(() => tray.Place(NewPiece('A', 5), 1));
    }

    [Theory]
    [InlineData("ABCDEF_", 'G', "ABCDEFG", true)]  // landed without a triple and nothing is empty
    [InlineData("ABCDEF_", 'A', "AABCDEF", true)]
    [InlineData("AABCDE_", 'A', "BCDE___", false)] // the seventh item made a triple instead
    [InlineData("ABCDE__", 'F', "ABCDEF_", false)]
    public void The_tray_is_full_only_when_the_last_slot_fills_without_a_triple(string before, char kind, string after, bool full)
    {
        var tray = Tray(before);
        var piece = NewPiece(kind, 9);
        tray.Place(piece, tray.ChooseSlot(piece.Kind));
        Assert.Equal(after, Describe(tray));
        Assert.Equal(full, tray.IsFull);
    }

    [Theory]
    [InlineData("AB_____", 'A', 1)]
    [InlineData("ABB____", 'B', 2)]
    [InlineData("AABB___", 'A', 2)] // a tie goes to the kind further left
    [InlineData("BBAA___", 'B', 2)]
    [InlineData("CAABB__", 'A', 2)]
    [InlineData("ABCDEFG", 'A', 1)]
    public void Kinds_are_ordered_by_count_then_left_to_right(string tray, char first, int count)
    {
        var kinds = Tray(tray).KindsByCount();
        Assert.Equal(Kind(first), kinds[0].Key);
        Assert.Equal(count, kinds[0].Value);
        Assert.Equal(tray.Count(c => c != '_'), kinds.Sum(k => k.Value));
    }

    [Theory]
    [InlineData("_______", true)]
    [InlineData("ABCDE__", true)]  // two empty slots
    [InlineData("AABCDE_", true)]  // one empty slot and a pair waiting
    [InlineData("ABCDEF_", false)] // one empty slot and no kind twice
    [InlineData("ABCDEFG", false)]
    [InlineData("AABBCCD", false)]
    public void Hint_availability(string tray, bool expected) => Assert.Equal(expected, Tray(tray).IsHintAvailable);

    [Theory]
    [InlineData("_______", false, false)]
    [InlineData("A______", true, false)]
    [InlineData("ABCD___", true, false)]
    [InlineData("ABCDE__", true, true)]
    [InlineData("ABCDEFG", true, true)]
    public void Clean_availability_and_show_off(string tray, bool available, bool showOff)
    {
        var model = Tray(tray);
        Assert.Equal(available, model.IsCleanAvailable);
        Assert.Equal(showOff, model.IsCleanAniForUse);
    }

    [Fact]
    public void Throwing_the_tray_back_empties_it_from_right_to_left()
    {
        var tray = Tray("AABC___");
        Assert.Equal(["C1", "B1", "A2", "A1"], tray.ReleaseAll().Select(p => p.Name));
        Assert.True(tray.IsEmpty);
    }

    [Fact]
    public void An_item_assigned_by_id_sits_in_one_slot_only_and_never_replaces_another()
    {
        var tray = Tray("AB_____");
        var a = tray[0]!;
        Assert.True(tray.Assign(a, 4));
        Assert.Equal("_B__A__", Describe(tray));
        Assert.False(tray.Assign(NewPiece('C', 1), 1));
        Assert.False(tray.Assign(a, 7));
    }
}
