/*
 * Covers the invite steps, the guide frame and the fly-in to the collection button. The invite
 * tests load a table into the static InviteDB and follow its list of step states, which is also
 * kept in storage as text. The guide and fly-in tests build small UI objects by hand, step the
 * host so that delayed work runs, and check that the given action ran exactly once.
 */
using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Features.Guides;
using Zembra3D.Features.Invite;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Features;

public class InviteAndGuideTests
{
    // (id, shareNum, type) = (1, 1, 1), (2, 3, 1), (3, 5, 2), (4, 6, 1), (5, 10, 2).
    private const string Table = "id,shareNum,type,rewards,rewardsNum\nint,int,int,i,i\nx,x,x,x,x\n"
        + "1,1,1,5,10\n2,3,1,5,20\n3,5,2,5,50\n4,6,1,5,30\n5,10,2,5,80\n";

    [Fact]
    public void Five_invited_players_reach_the_steps_in_order_and_fill_the_big_gift()
    {
        using var game = new ProfileTestHost();
        InviteDB.InitDatas(Table);

        // A step is reached when its shareNum is at most the count: with 5 invites, 1, 3 and 5 are
        // reached, 6 and 10 are not. Step 3 is the first of type 2, so it is the big gift on
        // offer.
        InviteDB.ApplyInviteCount(5);

        Assert.Equal([1, 1, 1, 0, 0], InviteDB.InviteStory);
        Assert.Equal("[1,1,1,0,0]", StoragerManager.Instance.GetString(InviteDB.InviteStoryKey, ""));
        Assert.Equal([1, 2, 4], InviteDB.GetInfo(1).Select(r => r.id));
        Assert.Equal((5, true, 3), (InviteDB.GetBigGiftProgress(), InviteDB.GetIsHasBigGiftReward(), InviteDB.GetBigGiftID()));

        // SaveData takes a position in the list, counted from 0, while GetBigGiftID returns the
        // table id, hence the minus 1. Afterwards the progress starts again from 0 towards the
        // next big gift.
        InviteDB.SaveData(InviteDB.GetBigGiftID() - 1);
        Assert.Equal((0, false), (InviteDB.GetBigGiftProgress(), InviteDB.GetIsHasBigGiftReward()));
        Assert.Equal(3, InviteDB.GetStoryNum());
    }

    [Fact]
    public void A_stored_list_shorter_than_the_table_starts_the_new_steps_open()
    {
        using var game = new ProfileTestHost();
        // Two states are stored for a table of five steps. Loading keeps both and fills the
        // missing three with 0, so old progress survives a longer table.
        StoragerManager.Instance.SetString(InviteDB.InviteStoryKey, "[2,1]");
        InviteDB.InitDatas(Table);
        var all = false;

        InviteDB.IsAllSuccess(a => all = a);

        Assert.Equal([2, 1, 0, 0, 0], InviteDB.InviteStory);
        Assert.False(all);
        Assert.Equal(0, InviteDB.GetBigGiftProgress());
    }

    [Fact]
    public void A_guide_frames_its_target_ten_units_wider_and_taller_and_runs_its_step_once()
    {
        using var game = new ProfileTestHost();
        var canvas = UiFactory.CreateCanvas("Screen");
        var target = UiFactory.CreateObject("Target", canvas.Transform);
        target.SizeDelta = new Vector2(200, 80);
        var runs = 0;

        GuideController.Instance.GuideCollectBtn(0.1f, target, () => runs++);
        // The steps let the 0.1 delay pass; the panel is read only after that.
        game.Step(10);
        var panel = GuideController.Instance.Panel!;
        Assert.True(panel.IsFrameShown);
        Assert.Equal(210, panel.FrameSize.X, 1f);
        Assert.Equal(90, panel.FrameSize.Y, 1f);

        panel.Frame.OnClick.Invoke();
        // The first click hides the panel and uses up the action, so a second click must not run
        // it again. The hidden panel is kept, and LoadPanel returns the same one.
        panel.Frame.OnClick.Invoke();
        Assert.Equal(1, runs);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Same(panel, GuideController.Instance.LoadPanel());
    }

    [Fact]
    public void A_fly_in_without_the_collection_button_still_runs_its_action_and_removes_its_copy()
    {
        using var game = new ProfileTestHost();
        var strip = new GameObject("Menu").AddComponent<Zembra3D.Shell.Menu.MenuUI>();
        var fly = strip.GameObject.AddComponent<MainPageRect>();
        // Only the menu reference is set, and the menu has no collection button to fly to. The
        // action must run all the same, or whatever waits for the flight to end would hang.
        fly._menu = strip;
        var copy = UiFactory.CreateObject("Copy", UiFactory.CreateCanvas("Alerts").Transform);
        var ran = 0;

        EventConfig.FlyToCollect.Invoke(copy, () => ran++);
        game.Step();

        Assert.Equal(1, ran);
        Assert.False(EngineObject.IsAlive(copy.GameObject));
        EngineObject.Destroy(strip.GameObject);
    }
}
