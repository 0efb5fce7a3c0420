/*
 * Checks how the reward panel moves a player's progress towards the next item pack and what it
 * then shows. ShowPackRewardUI stores the new progress, and the pack if it is earned, at once; the
 * bar, preview and claim button follow over the next frames. The tests therefore check the user
 * data right after the call and the visuals after stepping.
 */
using Zembra3D.Core.Config;
using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Level.Items;
using Zembra3D.Profile;

namespace Zembra3D.Tests.Gameplay.Hud;

public class PackRewardTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // The Env property initializer has already run by now, so the engine exists before
            // these objects are created in it.
            var registry = new GameObject("Players");
            var config = registry.AddComponent<ConfigController>();
            config.SetDefaultValues();
            Users = registry.AddComponent<UserController>();
            // The user controller needs its clock and configuration before InitUser builds the
            // user.
            Users.UseControllers(null, Env.Registry.TimeController, config);
            Users.InitUser(null);
            Pairs = registry.AddComponent<PairController>();
            Env.Step();
            Panel = Env.Ui.PackRewardUI!;
            Panel.UseControllers(Users, Pairs, Env.Registry.AudioController);
            // With Pack2 as the last one earned, Pack3 is the next, and Offset is the number of
            // levels it takes.
            Users.SetLastEarnedPairMatchPack(PairMatchPacks.Pack2);
            Offset = Pairs.GetPairMatchPackLevelOffset(PairMatchPacks.Pack3);
        }

        public HudTestHost Env { get; } = new();
        public UserController Users { get; }
        public PairController Pairs { get; }
        public PackRewardUI Panel { get; }
        public int Offset { get; }

        public void Dispose() => Env.Dispose();
    }

    [Fact]
    public void The_last_level_of_a_pack_fills_the_bar_and_hands_out_the_next_pack()
    {
        using var f = new Fixture();
        // One level short of the pack, so the level being rewarded completes it.
        f.Users.SetPairMatchPackLevelProgress(f.Offset - 1);
        var closed = 0;

        f.Panel.ShowPackRewardUI(() => closed++);
        // The bar starts from the share before this level, rounded half to even. If a pack took 8
        // levels, 7 of them would be 87.5 and show as 88%.
        var start = (int)Math.Round((f.Offset - 1) * 100.0 / f.Offset, MidpointRounding.ToEven);
        Assert.Equal(start + "%", f.Panel.PercentageText);
        Assert.True(f.Panel.PackGranted);
        // The pack is handed over before any animation, so closing the game early cannot lose it.
        // Progress restarts at zero for the next pack, although the bar still fills to 100%.
        Assert.Equal(0, f.Users.GetPairMatchPackLevelProgress());
        Assert.Equal(PairMatchPacks.Pack3, f.Users.GetLastEarnedPairMatchPack());
        Assert.Contains(PairMatchPacks.Pack3, f.Users.GetPairMatchPackInventory());

        f.Env.StepUntil(() => f.Panel.IsClaimButtonShown, 200);
        Assert.Equal("100%", f.Panel.PercentageText);
        Assert.Equal(1f, f.Panel.ShownProgress);
        Assert.True(f.Panel.IsPreviewShown);
        Assert.Contains("PackRewardOpen", f.Env.Device.Played);

        f.Env.Step(10);
        f.Panel.OnClaimButtonClicked();
        Assert.False(f.Panel.IsShown);
        // Counting the calls shows that the close callback runs once, and only through the claim.
        Assert.Equal(1, closed);
        Assert.Empty(f.Env.Errors);
    }

    [Fact]
    public void A_level_short_of_the_pack_moves_the_progress_on_without_handing_out_a_pack()
    {
        using var f = new Fixture();
        // With a pack of two levels, going from 1 to 2 would complete it and the test would check
        // the wrong case.
        Assert.True(f.Offset > 2, "the fixture needs a pack that takes more than two levels");
        f.Users.SetPairMatchPackLevelProgress(1);

        f.Panel.ShowPackRewardUI(null);
        Assert.False(f.Panel.PackGranted);
        Assert.Equal(2, f.Users.GetPairMatchPackLevelProgress());
        Assert.Equal(PairMatchPacks.Pack2, f.Users.GetLastEarnedPairMatchPack());

        f.Env.StepUntil(() => f.Panel.IsClaimButtonShown, 200);
        // The bar stops at the new share, two levels out of Offset, and without a pack there is no
        // preview.
        Assert.Equal(2f / f.Offset, f.Panel.ShownProgress, 4);
        Assert.False(f.Panel.IsPreviewShown);
    }

    [Fact]
    public void Progress_already_full_shows_no_fill_and_the_preview_at_once()
    {
        using var f = new Fixture();
        // Progress equal to Offset means 100% before this level is added, so the start and end of
        // the fill coincide.
        f.Users.SetPairMatchPackLevelProgress(f.Offset);

        f.Panel.ShowPackRewardUI(null);
        Assert.Equal("100%", f.Panel.PercentageText);
        Assert.Equal(f.Panel.CurrentProgress, f.Panel.NewProgress);
        f.Env.Step(8);
        Assert.True(f.Panel.IsPreviewShown, "with nothing to fill the preview follows the panel's fade-in");
    }
}
