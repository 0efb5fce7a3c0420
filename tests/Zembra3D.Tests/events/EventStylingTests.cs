/*
 * Checks the event styling and reward code through small hand-made inputs: a tab-separated reward
 * table, a style config with a repeated id, a styled UI element and lists of item kinds. The tests
 * that expect log messages or need frames to pass open a ProfileTestHost first and read its log or
 * step it. The restyle test draws its styles from the nested fixed provider, so its expected
 * colours and text come from there.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Events.Styling;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Events;

public class EventStylingTests
{
    [Fact]
    public void The_reward_table_reads_types_in_any_case_maps_freeze_and_skips_short_lines()
    {
        using var host = new ProfileTestHost();
        var text = "n\treq\tkind\tt1\ta1\tt2\ta2\tt3\ta3\n"
            + "1\t3\t-\tCOINS \t10\tFreeze\t2\tSticker\tcat_1\n"
            + "2\t5\n"
            + "3\t7\t-\tInfinite Lives\t15\tprop_tip\t1\tWings\t4\n"
            + "";

        // The callback gets the required streak and builds the milestone; the reader fills in
        // number and rewards, as the asserts on them show.
        var milestones = EventRewardTable.Read(text, r => new Zembra3D.Profile.LiveEvents.StreakEventMilestone { streakRequiredToReach = r });

        Assert.Equal([(1, 3), (3, 7)], milestones.Select(m => (m.number, m.streakRequiredToReach)));
        Assert.Equal((10, 2, "cat_1"), (milestones[0].coinReward, milestones[0].freezeReward, milestones[0].rewardId));
        Assert.Contains(milestones[0].GetItemRewards().PowerUpRewardList!, p => p.powerUpType == PowerUpTypes.prop_freeze && p.powerUpAmount == 2);
        Assert.Equal((15, 1), (milestones[1].infiniteLifeReward, milestones[1].hintReward));
        Assert.Contains(host.Log, l => l.Message.Contains("line 3 has 2 cells"));
        // An unknown type is logged in lower case and costs only that reward: row 3 still yields
        // its 15 minutes of lives and its hint.
        Assert.Contains(host.Log, l => l.Message == "Unknown reward type: wings");
    }

    [Fact]
    public void A_repeated_image_style_is_reported_once_and_the_later_one_wins()
    {
        using var host = new ProfileTestHost();
        var style = new SEUIStyleConfig
        {
            name = "look",
            imageSwappables = [new SEFrameStyle { StyleID = "Header", MainColor = Color.Red }, new SEFrameStyle { StyleID = "Header", MainColor = Color.Blue }],
        };

        // OnEnable builds the dictionary from the list, so it must run before the lookup below.
        style.OnEnable();

        Assert.Equal(Color.Blue, style.imageSwappablesDict["Header"].MainColor);
        Assert.Single(host.Log, l => l.Message == "Duplicate image style id: Header in config look");
    }

    [Fact]
    public void A_restyle_paints_the_named_elements_and_replaces_its_effect_instead_of_adding_one()
    {
        using var host = new ProfileTestHost();
        var provider = new FixedProvider();
        var root = UiFactory.CreateObject("Element");
        var header = UiFactory.CreateImage("Header", root, Color.White);
        var title = UiFactory.CreateLabel("Title", root, "old");
        var spawner = UiFactory.CreateObject("Vfx", root);
        var made = 0;
        // Stands in for the real effect creation and counts calls; parenting the object to the
        // spawner lets ChildCount show whether the earlier effect went away.
        UIStyleController.EffectFactory = (_, parent) =>
        {
            made++;
            return UiFactory.CreateObject("Effect", parent).GameObject;
        };
        try
        {
            var styled = root.GameObject.AddComponent<UIStyleController>();
            styled.Provider = provider;
            styled._configID = "Badge";
            styled.SwappableImages.Add(header);
            styled.SwappableTextFields.Add(title);
            styled.SEVfxObject = 1;
            styled.VFXSpawner = spawner;
            host.Step(2);
            // The refresh styles the element a second time, hence two effects made but one child
            // left.
            EventConfig.RefreshUIStyle.Invoke(null);
            host.Step(2);

            Assert.Equal(Color.Green, header.Color);
            Assert.Equal(("Look title", Color.Yellow), (title.Text, title.Color));
            Assert.Equal(2, made);
            Assert.Equal(1, spawner.ChildCount);
        }
        finally
        {
            // The factory is static, so leaving it set would carry over into other tests.
            UIStyleController.EffectFactory = null;
        }
    }

    /// <summary>
    /// With 9 required, the first case turns the three 7s into 9s and keeps the 5s; the second
    /// already holds 9 and stays as drawn; in the third the 5s give way and the lone 102 stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5, 5, 7, 7, 7 }, 9, new[] { 5, 5, 5, 9, 9, 9 })]
    [InlineData(new[] { 5, 5, 5, 9, 9, 9 }, 9, new[] { 5, 5, 5, 9, 9, 9 })]
    [InlineData(new[] { 5, 5, 5, 102 }, 9, new[] { 9, 9, 9, 102 })]
    public void Levels_place_the_kind_an_event_collects_in_place_of_a_whole_kind(int[] drawn, int required, int[] placed)
    {
        var items = drawn.Select(k => (PairMatchItemTypes)k).ToList();

        var result = IEventItemSupply.Supply(items, (PairMatchItemTypes)required);

        Assert.Equal(placed, result.Select(k => (int)k));
    }

    private sealed class FixedProvider : IStyleConfigProvider
    {
        /// <summary>
        /// Ids match the element names "Header" and "Title"; the title's StyleID 1 leads to
        /// GetTextStyle, which supplies the yellow.
        /// </summary>
        private readonly SEUIStyleConfig _style = new()
        {
            name = "look",
            imageSwappables = [new SEFrameStyle { StyleID = "Header", MainColor = Color.Green, PPUM = 0 }],
            textSwappables = [new SETextSwappable { SwappableID = "Title", StyleID = 1, Content = "Look title" }],
        };

        public FixedProvider() => _style.OnEnable();

        public bool IsEventActive() => true;

        public SEUIStyleConfig? GetUIConfig(string? configID, bool useLastConfig) => configID == "Badge" ? _style : null;

        public SETextStyle? GetTextStyle(int id) => new() { StyleID = id, MainColor = Color.Yellow };

        public string? GetSEVFXTemplate(int id) => id == 1 ? "sparkle" : null;
    }
}
