/*
 * Checks how a board item gets its kind from its object's name, and how its destroy, highlight and
 * outline calls behave over time. The name tests need only a bare object or a string. The others
 * prepare level 1 on a board host and step frames until the first list of prepared items arrives,
 * because no item exists to act on before that. Effects are then read from the item's own renderer
 * material and from callbacks.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Items;

namespace Zembra3D.Tests.Level;

public class PairMatchItemTests
{
    [Theory]
    [InlineData("17(Clone)", true, PairMatchItemTypes.flower17)]
    [InlineData("101", true, PairMatchItemTypes.Clock)]
    [InlineData("999(Clone)", false, PairMatchItemTypes.None)] // a number that is no kind
    [InlineData("Flower", false, PairMatchItemTypes.None)]
    public void The_kind_is_read_from_the_object_name(string name, bool parsed, PairMatchItemTypes kind)
    {
        Assert.Equal(parsed, PairMatchItem.TryParseKind(name, out var read));
        Assert.Equal(kind, read);
    }

    [Fact]
    public void A_template_that_is_no_kind_number_keeps_the_kind_set_on_it()
    {
        // The kind is set after the component is added but before the first frame, so the step
        // gives start-up code its chance to overwrite it. "Flower" holds no number, so flower3
        // must survive.
        using var env = new LevelTestHost();
        var go = new GameObject("Flower");
        var item = go.AddComponent<PairMatchItem>();
        item.PairMatchItemType = PairMatchItemTypes.flower3;
        env.Step();
        Assert.Equal(PairMatchItemTypes.flower3, item.PairMatchItemType);
    }

    [Fact]
    public void Destroying_twice_destroys_once_and_reports_the_match_once()
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(1);
        env.StepUntil(() => env.Prepared.Count > 0, 30);
        var item = env.Prepared[0][0];
        var reports = new List<int>();
        item.OnItemMatched += reports.Add;
        item.StartPairMatchItemShowOutlineSequence(0f, null);

        // Different arguments, 42 and 43, let the list show which call reported, not just how many
        // did. The frame stepped afterwards lets the destruction take effect before the object is
        // checked.
        item.DestroyPairMatchItem(true, 42);
        item.DestroyPairMatchItem(true, 43);
        env.Step();

        Assert.Equal([42], reports);
        Assert.False(EngineObject.IsAlive(item.GameObject));
    }

    [Fact]
    public void The_highlight_calls_back_at_once_and_its_hiding_after_the_delay_and_the_shrink()
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(1);
        env.StepUntil(() => env.Prepared.Count > 0, 30);
        var item = env.Prepared[0][0];
        var material = item.ItemRenderer!.Material;
        var shown = false;
        var hidden = false;

        // With a zero delay the callback runs inside the call, so it is checked before any frame.
        // The glow itself needs frames to build up, hence the six steps before emission is read.
        item.StartPairMatchItemShowHighlightSequence(0f, () => shown = true);
        item.StartPairMatchItemShowOutlineSequence(0f, null);
        Assert.True(shown);
        env.Step(6);
        Assert.True(item.ItemRenderer.Material.Emission > 0.2f, "a touched item should light up");
        Assert.True(item.ItemRenderer.Material.OutlineEnabled);
        Assert.NotSame(material, ItemModelMaterialOf(item));

        // At 30 frames a second, 12 frames make 0.4 s, past the 0.3 s delay but inside the 0.2 s
        // shrink. Six more make 0.6 s, past the 0.5 s total. The outline goes off at once, with no
        // step.
        item.StartPairMatchItemHideHighlightSequence(0.3f, () => hidden = true);
        item.StartPairMatchItemHideOutlineSequence(0f, null);
        Assert.False(item.ItemRenderer.Material.OutlineEnabled);
        env.Step(12); // 0.4 s: still shrinking back
        Assert.False(hidden);
        env.Step(6); // 0.6 s > 0.3 + 0.2
        Assert.True(hidden);
        Assert.Equal(0f, item.ItemRenderer.Material.Emission, 3);
    }

    [Fact]
    public void Outlines_of_two_items_stay_each_with_its_own_item()
    {
        using var env = new BoardTestHost();
        env.PrepareLevel(1);
        env.StepUntil(() => env.Prepared.Count > 0, 30);
        PairMatchItem a = env.Prepared[0][0], b = env.Prepared[0][1];

        // Both outlines are on together before one is hidden, so state shared between the two
        // items would show up as a change on the wrong one.
        a.StartPairMatchItemShowOutlineSequence(0f, null);
        b.StartPairMatchItemShowOutlineSequence(0f, null);
        Assert.True(a.ItemRenderer!.Material.OutlineEnabled && b.ItemRenderer!.Material.OutlineEnabled);

        b.StartPairMatchItemHideOutlineSequence(0f, null);
        Assert.True(a.ItemRenderer.Material.OutlineEnabled);
        Assert.False(b.ItemRenderer.Material.OutlineEnabled);
    }

    private static object ItemModelMaterialOf(PairMatchItem item) =>
        Zembra3D.Content.Models.ItemModelFactory.Create((int)item.PairMatchItemType).Material;
}
