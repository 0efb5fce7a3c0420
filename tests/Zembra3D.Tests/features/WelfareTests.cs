/*
 * Checks the subscription reward and the daily share in the welfare popups. SubscribeMessages
 * holds its platform calls in static delegates, so the first test swaps in its own and puts the
 * old ones back. The share state is worked out when the welfare popup opens, so the stored date
 * and the clock have to be set before OpenPopup.
 */
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Features.Share;
using Zembra3D.Features.UI;
using Zembra3D.Features.Welfare;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Tests.Features;

public class WelfareTests
{
    [Fact]
    public void The_subscription_reward_is_paid_once_and_a_refusal_gives_the_button_back()
    {
        using var game = new FeatureTestHost();
        var (has, request) = (SubscribeMessages.HasVersionUpdate, SubscribeMessages.RequestAndHasVersionUpdate);
        var grant = false;
        // Answers that the player has not subscribed yet, so the reward can come only through the
        // request below.
        SubscribeMessages.HasVersionUpdate = static (_, fail) => fail("not yet");
        // The lambda reads grant when it is called, so setting the variable later turns the
        // refusal into a consent without a new delegate.
        SubscribeMessages.RequestAndHasVersionUpdate = (suc, fail) =>
        {
            if (grant) suc();
            else fail("refused");
        };
        try
        {
            var gold = game.Profile.Users.GetGold();
            var panel = game.OpenPopup<SubscriptionPanel>(PrefabPath.SubscriptionPanel);
            Assert.Equal("Members get 100 gold every day", panel.RewardText);

            panel.OnSubscriptionBtnClick();
            Assert.Null(game.RewardDialog);
            Assert.Equal(0, StoragerManager.Instance.GetInt(WelfarePanel.SubscriptionKey, 0));

            grant = true;
            // The second click is on the same panel, so it also shows that the refusal left the
            // button working.
            panel.OnSubscriptionBtnClick();
            game.CloseRewardDialog();
            Assert.Equal(gold + 100, game.Profile.Users.GetGold());
            game.Profile.Step(20);

            var again = game.OpenPopup<SubscriptionPanel>(PrefabPath.SubscriptionPanel);
            // The reward was already taken, so a newly opened panel opens no dialog and the gold
            // stays at 100 above the start.
            again.OnSubscriptionBtnClick();
            Assert.Null(game.RewardDialog);
            Assert.Equal(gold + 100, game.Profile.Users.GetGold());
        }
        finally
        {
            (SubscribeMessages.HasVersionUpdate, SubscribeMessages.RequestAndHasVersionUpdate) = (has, request);
        }
    }

    [Fact]
    public void The_member_reward_on_a_platform_without_subscribe_messages_says_why_and_keeps_its_button()
    {
        using var game = new FeatureTestHost();
        var centre = game.OpenPopup<WelfarePanel>(WelfarePanel.Path);

        centre.SubscriptionButton.OnClick.Invoke();

        // The expected text comes from the language manager, so the check holds in whichever
        // language is set.
        Assert.Contains(EngineObject.FindObjectsOfType<Alert>(), a => a.Message == LanguageManager.Instance.GetText(WelfarePanel.PermissionRefusedKey));
        Assert.True(centre.SubscriptionButton.Interactable);
        Assert.False(centre.IsSubscriptionDone);
        Assert.Null(game.RewardDialog);
    }

    /// <summary>
    /// The 31 days lead to the same day number in the next month, so that case fails if only the
    /// day of the month is compared.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(31, false)]
    public void The_daily_share_is_done_only_on_the_date_of_the_last_share(int daysLater, bool done)
    {
        using var game = new FeatureTestHost();
        StoragerManager.Instance.SetString(ShareCollectController.ShareKey, DayMarker.Format(QVSDKManager.Instance.Now()));
        game.Profile.Clock.UtcNow = game.Profile.Clock.UtcNow.AddDays(daysLater);

        var centre = game.OpenPopup<WelfarePanel>(WelfarePanel.Path);

        Assert.Equal(done, centre.IsShareDone);
        // Opening the centre on a later date also empties the stored share date; on the same date
        // it is kept.
        Assert.Equal(done, StoragerManager.Instance.GetString(ShareCollectController.ShareKey, "").Length > 0);
    }
}
