/*
 * Plays through the magnet and extra-time offers that the conductor opens during a level. An open
 * offer pauses play; taking it requests a video, and a watched one closes the offer and starts the
 * effect, after which play resumes. Declining drops an item on the board instead, and IsPropMagnet
 * or IsPropAddTime stays set so that the countdown makes no second offer. The Show methods open an
 * offer directly, as a tap on the dropped item does, while the OnProp methods are the countdown's
 * way in and apply its conditions.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.Session;
using Zembra3D.Level.Items;

namespace Zembra3D.Tests.Gameplay.Offers;

public sealed class InLevelOfferTests
{
    [Fact]
    public void A_watched_video_closes_the_magnet_offer_and_the_magnet_takes_whole_triples_off_the_board()
    {
        using var scene = new OfferTestScene();
        // The video pays for the magnet, so the gold must be the same at the end.
        var gold = scene.Game.Users.GetGold();
        var before = scene.Board.Model.InPlay.Count;
        var remaining = scene.Board.GetRemainingMatches();

        scene.Conductor.ShowMagnetPowerUp();
        var offer = scene.ShownOffer();
        Assert.Equal(PowerUpTypes.prop_magnet, offer.NowType);
        Assert.True(scene.Conductor.IsGamePaused, "an open offer holds the countdown");

        offer.OnTakeButtonClicked();
        // The popup closes as soon as the video succeeds, while the magnet is still at work.
        Assert.True(offer.IsPopupAlreadyClosed, "taking closes the offer from the success path");
        scene.Game.StepUntil(() => !scene.Effects.IsMagnetRunning, "the magnet run", 200);
        scene.Game.Step(3);

        var taken = before - scene.Board.Model.InPlay.Count;
        Assert.Null(scene.Offer);
        // The number taken depends on the board, so only its rules are checked: at least one
        // triple, whole triples, and no more than four of them.
        Assert.True(taken > 0 && taken % 3 == 0 && taken <= 12, $"taken {taken}");
        // Matches are counted in triples, so twelve items taken lower the remainder by four.
        Assert.Equal(remaining - taken / 3, scene.Board.GetRemainingMatches());
        Assert.False(scene.Conductor.IsGamePaused);
        Assert.False(scene.Conductor.IsPropMagnet);
        Assert.Equal(gold, scene.Game.Users.GetGold());
        Assert.Empty(scene.Game.Problems);
    }

    [Fact]
    public void A_skipped_video_leaves_the_magnet_offer_open_and_declining_twice_throws_the_one_magnet_item_again()
    {
        using var scene = new OfferTestScene();
        // The request is made but ends without the reward, as when the player skips the video.
        scene.Video.Watched = false;
        var before = scene.Board.Model.InPlay.Count;

        scene.Conductor.ShowMagnetPowerUp();
        var offer = scene.ShownOffer();
        offer.OnTakeButtonClicked();
        // One second is ample time for the answer, so an offer that closed late would be noticed.
        scene.Game.Step(30);
        Assert.Same(offer, scene.Offer);
        Assert.False(offer.IsPopupAlreadyClosed);
        Assert.True(scene.Conductor.IsGamePaused, "play stays held until another answer");
        Assert.Equal(before, scene.Board.Model.InPlay.Count);

        offer.OnCloseBtnClicked();
        scene.Game.StepUntil(() => scene.Generator.GetMagnet() is not null, "the dropped magnet item");
        var magnet = scene.Generator.GetMagnet();
        Assert.Null(scene.Offer);
        // The flag outlasts the offer because the dropped item still lies on the board; only play
        // itself is released.
        Assert.True(scene.Conductor.IsPropMagnet);
        Assert.False(scene.Conductor.IsGamePaused);

        // A tap on the dropped item opens the offer again; declining throws the same item up.
        scene.Game.Step(30);
        scene.Board.TapPairMatchItem(magnet!.GetComponent<PairMatchItem>()!);
        scene.ShownOffer().OnCloseBtnClicked();
        scene.Game.Step(20);
        Assert.Same(magnet, scene.Generator.GetMagnet());
        // Destroyed objects can still be found until their removal is carried out, so those
        // pending are left out of the count.
        Assert.Single(EngineObject.FindObjectsOfType<PairMatchItem>(), i => i.PairMatchItemType == PairMatchItemTypes.Magnet && !i.GameObject.IsPendingDestroy);

        // The countdown offers no magnet while the item lies on the board.
        scene.Conductor.OnPropMagnet();
        scene.Game.Step(5);
        Assert.Null(scene.Offer);
        // The single request comes from the skipped video; declining and reopening ask for none.
        Assert.Equal(1, scene.Video.Requests);
    }

    [Fact]
    public void Taking_the_magnet_from_its_board_item_removes_the_item()
    {
        using var scene = new OfferTestScene();
        scene.Conductor.ShowMagnetPowerUp();
        scene.ShownOffer().OnCloseBtnClicked();
        scene.Game.StepUntil(() => scene.Generator.GetMagnet() is not null, "the dropped magnet item");

        // Opens the offer a second time while its item lies on the board. Taking it now has to
        // remove that item and clear the flag, or the countdown could not offer a magnet again.
        scene.Conductor.ShowMagnetPowerUp();
        scene.ShownOffer().OnTakeButtonClicked();
        scene.Game.StepUntil(() => !scene.Effects.IsMagnetRunning, "the magnet run", 200);
        scene.Game.Step(2);
        Assert.Null(scene.Generator.GetMagnet());
        Assert.False(scene.Conductor.IsPropMagnet);
    }

    [Fact]
    public void A_watched_video_for_extra_time_adds_a_minute_after_the_clock_and_releases_play()
    {
        using var scene = new OfferTestScene();
        scene.Conductor.CurrentCountdownSeconds = 7;
        // The total is static and may carry over from other tests, so the check below uses the
        // difference.
        var addedBefore = Global.AddTimeForLevel;

        scene.Conductor.ShowAddTimePowerUp();
        var offer = scene.ShownOffer();
        Assert.Equal(PowerUpTypes.prop_addtime, offer.NowType);
        offer.OnTakeButtonClicked();
        // While the clock is flying the flag is set and play stays paused, though the offer has
        // been taken; both are released when the run ends.
        Assert.True(scene.Conductor.IsPropAddTime, "the clock is in progress");
        Assert.True(scene.Conductor.IsGamePaused);

        scene.Game.StepUntil(() => !scene.Effects.IsExtraTimeRunning, "the clock run", 200);
        // The 7 seconds left plus the added minute; no second may run off during the clock.
        Assert.Equal(67, scene.Conductor.CurrentCountdownSeconds);
        Assert.Equal(addedBefore + 60, Global.AddTimeForLevel);
        Assert.Equal(scene.Conductor.CountdownBarUI!.FormatSeconds(67), scene.Conductor.CountdownBarUI.CountdownText);
        Assert.False(scene.Conductor.IsPropAddTime);
        Assert.False(scene.Conductor.IsGamePaused);
        Assert.Null(scene.Offer);
        Assert.Empty(scene.Game.Problems);
    }

    [Fact]
    public void Declining_extra_time_drops_one_clock_item_and_the_countdown_stops_offering_it()
    {
        // OnPropAddTime does nothing at level 6 but makes the offer at level 10, so the level
        // matters here.
        using var scene = new OfferTestScene(level: 10);
        scene.Conductor.OnPropAddTime();
        scene.ShownOffer().OnCloseBtnClicked();
        scene.Game.StepUntil(() => scene.Generator.GetAddTime() is not null, "the dropped clock item");
        var clock = scene.Generator.GetAddTime();
        Assert.True(scene.Conductor.IsPropAddTime);
        Assert.False(scene.Conductor.IsGamePaused);

        // The clock on the board keeps IsPropAddTime set, and that alone must stop the countdown
        // from offering more time.
        scene.Conductor.OnPropAddTime();
        scene.Game.Step(10);
        Assert.Null(scene.Offer);

        // The tapped clock opens the offer again; declining throws the same item up.
        scene.Conductor.ShowAddTimePowerUp();
        scene.ShownOffer().OnCloseBtnClicked();
        scene.Game.Step(20);
        Assert.Same(clock, scene.Generator.GetAddTime());
        // Neither decline may have asked for a video.
        Assert.Equal(0, scene.Video.Requests);
    }

    [Fact]
    public void A_tap_on_the_dark_overlay_leaves_the_offer_open_and_the_back_key_declines()
    {
        using var scene = new OfferTestScene();
        scene.Conductor.ShowAddTimePowerUp();
        var offer = scene.ShownOffer();
        // A click on the overlay is raised directly, and half a second is allowed for an unwanted
        // closing.
        scene.Game.Popups.DarkImage.OnClick.Invoke();
        scene.Game.Step(15);
        Assert.Same(offer, scene.Offer);

        scene.Game.Input.TapKey(KeyCode.Escape);
        scene.Game.Step(15);
        Assert.Null(scene.Offer);
        // The flag stays set after a decline, so it tells declining apart from merely hiding the
        // popup.
        Assert.True(scene.Conductor.IsPropAddTime, "the back key declined the offer");
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(10, true)]
    public void The_countdown_offers_extra_time_only_from_its_unlock_level(int level, bool offered)
    {
        using var scene = new OfferTestScene(level);
        scene.Conductor.OnPropAddTime();
        scene.Game.Step(15);
        // The pattern is false both when there is no offer and when the offer is of another type.
        Assert.Equal(offered, scene.Offer is { NowType: PowerUpTypes.prop_addtime });
        Assert.Equal(offered, scene.Conductor.IsGamePaused);
    }

    [Fact]
    public void The_countdown_offers_a_magnet_only_while_more_than_thirty_items_are_in_play()
    {
        using var scene = new OfferTestScene();
        var inPlay = scene.Board.GetInstantiatedPairMatchItemList().Count;
        scene.Conductor.OnPropMagnet();
        scene.Game.Step(15);
        // The number of items depends on the generated board, so the expectation is worked out
        // from it. The comparison is strict: exactly the minimum brings no offer.
        Assert.Equal(inPlay > GamePlaySceneController.MagnetOfferMinItemsInPlay, scene.Offer is not null);
        if (scene.Offer is null) return;
        // Making the offer puts the count of seconds without a match back to 1, so the wait for
        // another starts over.
        Assert.Equal(1, scene.Conductor.WithoutMatchSeconds_Magnet);
    }

    [Fact]
    public void Magnets_that_clear_the_last_triples_win_the_level()
    {
        using var scene = new OfferTestScene();
        // Each run takes at most four triples, so several are needed. The loop ends when the win
        // changes the state; the limit of 20 keeps a stuck level from looping for ever.
        for (var i = 0; i < 20 && scene.Conductor.CurrentState == GameStates.InGame; i++)
        {
            scene.Conductor.ShowMagnetPowerUp();
            scene.ShownOffer().OnTakeButtonClicked();
            scene.Game.StepUntil(() => !scene.Effects.IsMagnetRunning, "the magnet run", 200);
            scene.Game.Step(2);
        }
        // Clearing the board by magnet must end the level just as the player's own last match
        // would.
        Assert.Equal(0, scene.Board.GetRemainingMatches());
        Assert.Equal(GameStates.AfterGame, scene.Conductor.CurrentState);
    }

    [Fact]
    public void A_magnet_taken_while_a_freeze_is_pending_resumes_the_freeze_not_the_countdown()
    {
        using var scene = new OfferTestScene();
        // Sets up a freeze by hand: the countdown is stopped, 12 seconds of freeze are left and
        // its flag is on.
        scene.Conductor.StopCountdown();
        scene.Conductor.freezeTime = 12;
        scene.Conductor.UseingTimeProp = true;

        scene.Conductor.ShowMagnetPowerUp();
        var offer = scene.ShownOffer();
        Assert.False(scene.Conductor.UseingTimeProp, "the open offer suspends the freeze");
        offer.OnTakeButtonClicked();
        scene.Game.StepUntil(() => !scene.Effects.IsMagnetRunning, "the magnet run", 200);

        Assert.True(scene.Conductor.UseingTimeProp, "the freeze goes on");
        // The level has to count as started, otherwise the unchanged seconds below would prove
        // nothing about the freeze.
        scene.Conductor.isHasStart = true;
        var seconds = scene.Conductor.CurrentCountdownSeconds;
        // Three seconds are well within the 12 of the freeze, so the countdown must not move.
        scene.StepSeconds(3f);
        Assert.Equal(seconds, scene.Conductor.CurrentCountdownSeconds);
    }

    [Fact]
    public void Ten_countdown_steps_without_a_merge_open_the_magnet_offer_and_after_a_decline_no_other()
    {
        using var scene = new OfferTestScene(level: 12);
        // The countdown offers no magnet on a smaller pile, so this makes sure the wait below can
        // succeed.
        Assert.True(scene.Board.GetInstantiatedPairMatchItemList().Count > GamePlaySceneController.MagnetOfferMinItemsInPlay);
        scene.Conductor.isHasStart = true;
        // Ten countdown steps take about ten seconds; 30 x 14 frames allow fourteen.
        scene.Game.StepUntil(() => scene.Offer is not null, "the countdown's magnet offer", 30 * 14);
        var offer = scene.ShownOffer();
        Assert.Equal(PowerUpTypes.prop_magnet, offer.NowType);
        Assert.Equal(1, scene.Conductor.WithoutMatchSeconds_Magnet);

        var seconds = scene.Conductor.CurrentCountdownSeconds;
        // Two seconds under the open offer must cost the player no time.
        scene.StepSeconds(2f);
        Assert.Equal(seconds, scene.Conductor.CurrentCountdownSeconds);

        offer.OnCloseBtnClicked();
        // Thirteen seconds without a merge would be enough for another offer, so it is the flag
        // left by the decline that holds it back.
        scene.StepSeconds(13f);
        Assert.True(scene.Conductor.CurrentCountdownSeconds < seconds - 10, "the countdown runs again");
        Assert.Null(scene.Offer);
        Assert.True(scene.Conductor.IsPropMagnet);
    }
}
