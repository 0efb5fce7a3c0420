/*
 * Checks PairController, the registry that answers which packs are open, what level offset a pack
 * has and which catalogue entries belong to a kind, category, pack or event. Tests add it to a
 * scene object and step one frame before asking. Time comes from a replaceable UtcNow function or
 * the host's device clock, remote offsets from a ConfigController in the scene, and entries from
 * the built-in catalogue unless SetCatalogue replaces it.
 */
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Items;
using Zembra3D.Profile.Config;

namespace Zembra3D.Tests.Level;

public class PairControllerTests
{
    private const int FirstUnlock = 1695668400; // Pack186, 2023-09-25 19:00 UTC
    private const int LastUnlock = 1699862400;  // Pack193

    /// <summary>
    /// A clock that stands still in a zone with a constant offset, so wall time and UTC differ by a
    /// known amount.
    /// </summary>
    private sealed class FixedDeviceClock(DateTime utc, TimeSpan offset) : IDeviceClock
    {
        public DateTime UtcNow => utc;
        public TimeZoneInfo LocalZone { get; } = TimeZoneInfo.CreateCustomTimeZone("fixed", offset, "fixed", "fixed");
    }

    /// <summary>
    /// Builds a controller whose time is fixed at utcNow. The function is set before the first
    /// frame, so nothing done in that frame can read another clock. A ConfigController the test
    /// needs has to be created before this call.
    /// </summary>
    private static PairController Controller(LevelTestHost env, int utcNow)
    {
        var controller = new GameObject("Registry").AddComponent<PairController>();
        controller.UtcNow = () => utcNow;
        env.Step();
        return controller;
    }

    [Theory]
    [InlineData(FirstUnlock - 1, PairMatchPacks.Pack185)]
    [InlineData(FirstUnlock, PairMatchPacks.Pack185)] // at the unlock moment the pack is not open yet
    [InlineData(FirstUnlock + 1, PairMatchPacks.Pack186)]
    [InlineData(1697439600 + 1, PairMatchPacks.Pack189)]
    [InlineData(LastUnlock + 1, PairMatchPacks.Pack193)]
    public void The_newest_pack_is_the_highest_whose_unlock_time_has_passed(int now, PairMatchPacks newest)
    {
        using var env = new LevelTestHost();
        var controller = Controller(env, now);

        Assert.Equal(newest, controller.GetLastPairMatchPack());
        // At the newest open pack there is no step forward, so asking for the next one returns the
        // same pack.
        Assert.Equal(newest, controller.GetNextPairMatchPack(newest));
        Assert.Equal(PairMatchPacks.Pack11, controller.GetNextPairMatchPack(PairMatchPacks.Pack10));
        // Pack40 counts as open at each of the times above, even before the first unlock.
        Assert.True(controller.IsPackScheduleUnlocked(PairMatchPacks.Pack40));
    }

    [Fact]
    public void Unlock_times_are_compared_in_utc_whatever_the_device_time_zone()
    {
        using var env = new LevelTestHost();
        // An hour before the unlock in UTC, seven hours after it on a UTC+8 wall clock.
        env.Host.SetService<IDeviceClock>(new FixedDeviceClock(DateTime.UnixEpoch.AddSeconds(FirstUnlock - 3600), TimeSpan.FromHours(8)));
        // Made without the Controller helper, because that would replace UtcNow and the device
        // clock set above would not be read.
        var controller = new GameObject("Registry").AddComponent<PairController>();
        env.Step();

        Assert.False(controller.IsPackScheduleUnlocked(PairMatchPacks.Pack186));
        Assert.Equal(PairMatchPacks.Pack185, controller.GetLastPairMatchPack());
    }

    /// <summary>
    /// The remote list is read by position: Pack1 takes its first entry and Pack2 its second. With
    /// one entry, Pack3 is past the end and falls back to the built-in 5. Pack40 is in neither, so
    /// it gets the remote default of 30, and so does Default even though the list has entries.
    /// </summary>
    [Theory]
    [InlineData(PairMatchPacks.Pack3, new int[0], 5)]
    [InlineData(PairMatchPacks.Pack3, new[] { 9 }, 5)]
    [InlineData(PairMatchPacks.Pack1, new[] { 9 }, 9)]
    [InlineData(PairMatchPacks.Pack2, new[] { 7, 8 }, 8)]
    [InlineData(PairMatchPacks.Pack22, new int[0], 10)]
    [InlineData(PairMatchPacks.Pack37, new int[0], 20)]
    [InlineData(PairMatchPacks.Pack40, new int[0], 30)]
    [InlineData(PairMatchPacks.Default, new[] { 7, 8 }, 30)]
    public void A_pack_offset_comes_from_the_remote_list_then_the_built_in_table_then_the_remote_default(PairMatchPacks pack, int[] remote, int expected)
    {
        using var env = new LevelTestHost();
        // The configuration component is put into the scene before the controller runs its first
        // frame.
        var config = new GameObject("Config").AddComponent<ConfigController>();
        config.PackOffsetDTO = new PackOffsetDTO { offsets = [.. remote], defaultOffset = 30 };
        var controller = Controller(env, 0);

        Assert.Equal(expected, controller.GetPairMatchPackLevelOffset(pack));
    }

    [Fact]
    public void Without_remote_offsets_an_unlisted_pack_gets_the_default_of_25()
    {
        using var env = new LevelTestHost();
        // There is no ConfigController in this scene, so neither a remote list nor a remote
        // default can answer.
        Assert.Equal(25, Controller(env, 0).GetPairMatchPackLevelOffset(PairMatchPacks.Pack40));
    }

    [Fact]
    public void Lookups_by_kind_see_the_last_entry_of_a_kind_and_the_icon_lookup_the_first()
    {
        using var env = new LevelTestHost();
        var controller = Controller(env, 0);
        // Two entries of one kind in different categories, which makes it visible which of them a
        // lookup returned.
        var first = new PairMatchItemConfig { PairMatchItemType = PairMatchItemTypes.flower5, PairMatchCategory = PairMatchCategories.Food };
        var second = new PairMatchItemConfig { PairMatchItemType = PairMatchItemTypes.flower5, PairMatchCategory = PairMatchCategories.Music };
        controller.SetCatalogue([first, second]);

        Assert.Same(second, controller.GetPairMatchItemConfig(PairMatchItemTypes.flower5));
        // The icon is filled in by the lookup itself and only on the entry it finds: the first has
        // one afterwards and the second is still null.
        Assert.NotNull(controller.GetPairMatchItemIconByType(PairMatchItemTypes.flower5));
        Assert.NotNull(first.Icon);
        Assert.Null(second.Icon);
        Assert.Null(controller.GetPairMatchItemIconByType(PairMatchItemTypes.bird2));
        // The category lookup goes through the entries themselves, so the first is found although
        // the second hides it from lookups by kind.
        Assert.Equal([first], controller.GetPairMatchItemConfigsFromCategory(PairMatchCategories.Food));
    }

    [Fact]
    public void The_built_in_catalogue_has_one_entry_per_kind_grouped_by_family()
    {
        using var env = new LevelTestHost();
        var controller = Controller(env, 0);

        Assert.Equal(Enumerable.Range(1, 238), controller.GetPairMatchItemTypes().Select(k => (int)k));
        Assert.Equal(15, controller.GetPairMatchItemConfigsByMatchTag(PairMatchTags.Bird).Count);
        // All 238 kinds are listed under Default, so none of the built-in entries is tied to a
        // numbered pack.
        Assert.Equal(238, controller.GetPairMatchItemTypesFromPack(PairMatchPacks.Default).Count);
    }

    [Fact]
    public void Active_event_items_match_the_event_id_or_type_and_skip_kinds_missing_from_the_catalogue()
    {
        using var env = new LevelTestHost();
        var controller = Controller(env, 0);
        controller.SetCatalogue(
        [
            new PairMatchItemConfig { PairMatchItemType = PairMatchItemTypes.flower1, EventID = "camp" },
            new PairMatchItemConfig { PairMatchItemType = PairMatchItemTypes.flower2, EventType = PairMatchItemEventType.Summer },
            new PairMatchItemConfig { PairMatchItemType = PairMatchItemTypes.flower3, EventID = "other" },
        ]);
        // The order differs from the catalogue's on purpose: the results below follow this list.
        // It also holds bird9, which the catalogue lacks.
        controller.EventItemInventory = () => [PairMatchItemTypes.flower3, PairMatchItemTypes.flower2, PairMatchItemTypes.bird9, PairMatchItemTypes.flower1];

        Assert.Equal([PairMatchItemTypes.flower1], controller.GetActiveEventItems("camp", PairMatchItemEventType.None));
        // An entry qualifies by id or by type: flower1 through "camp", flower2 through Summer.
        // flower3 has another id and stays out.
        Assert.Equal([PairMatchItemTypes.flower2, PairMatchItemTypes.flower1], controller.GetActiveEventItems("camp", PairMatchItemEventType.Summer));
        // An empty event id yields nothing, even though flower2 would match by type.
        Assert.Empty(controller.GetActiveEventItems("", PairMatchItemEventType.Summer));
        Assert.Contains(env.Warnings, w => w.Contains("bird9", StringComparison.Ordinal));
    }
}
