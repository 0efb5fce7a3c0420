/*
 * Covers the growing cool-down of the super gift, the clock labels, and the life of privilege
 * cards from purchase to expiry. The tables are short texts with three heading lines, and
 * InitDatas must have read the card table before a card is bought. For cards the tests move the
 * host's clock, then call LoadData for a new start of the game or SubTimeStory for the check made
 * while it runs.
 */
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Features.OnlineGifts;
using Zembra3D.Features.Privileges;
using Zembra3D.Features.SuperGifts;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Features;

public class SuperGiftAndPrivilegeTests
{
    /// <summary>
    /// The one row locks the gift for 300 seconds at first and adds 600 for each gift taken.
    /// </summary>
    private const string SuperGiftTable = "id,addTime,rewards,rewardsNum,lockTime\nint,int,int,int,int\nid,add,codes,amounts,lock\n1,600,5,80,300\n";

    /// <summary>
    /// The third column is how many days a card lasts: 7 for the weekly one, 30 for the monthly
    /// one.
    /// </summary>
    private const string PrivilegeTable = "action_id,id,last,infCut,rewards1,rewards1Num,rewards2,rewards2Num\nint,int,int,int,int,int,int,int\na,b,c,d,e,f,g,h\n"
        + "1701,1,7,0,5,300,5,50\n1702,2,30,0,5,1000,5,80\n1703,3,36500,0,5,2000,5,100\n";

    [Fact]
    public void The_cool_down_starts_at_the_lock_time_and_grows_with_every_gift_of_the_day()
    {
        using var game = new ProfileTestHost();
        SuperGiftRewardDB.InitData(SuperGiftTable);
        var gift = SuperGift.Instance;
        game.Step();
        Assert.Equal(300, gift.GetCoolDownTime());

        var after = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            gift.RewardDeal();
            after.Add(gift.GetCoolDownTime());
        }
        // Each gift adds 600 to the 300 of the start: 900, 1500, 2100. The new day below takes
        // both the time and the number of gifts back to the beginning.
        Assert.Equal([900, 1500, 2100], after);

        gift.UpdateOnlineTomorrow();
        Assert.Equal((300, 0), (gift.GetCoolDownTime(), gift.GetGetNum()));
    }

    /// <summary>
    /// 86461 seconds are one day and 61 seconds. The popup drops the day and shows 00:01:01, while
    /// the bar turns it all into minutes: 1441 * 60 + 1 = 86461.
    /// </summary>
    [Theory]
    [InlineData(86400 + 61, "00:01:01", "1441:01")]
    [InlineData(599, "00:09:59", "09:59")]
    public void Cool_down_labels_drop_whole_days_in_the_popup_and_count_minutes_on_the_bar(int seconds, string popup, string bar)
    {
        Assert.Equal(popup, OnlineTimeText.HoursMinutesSeconds(seconds));
        Assert.Equal(bar, OnlineTimeText.MinutesSeconds(seconds));
    }

    [Theory]
    // A weekly card bought on 1 March 10:00 runs until 8 March 10:00.
    [InlineData("2024-03-02T11:00:00", "5天23小时")]
    [InlineData("2024-03-02T09:30:00", "6天0小时")]
    [InlineData("2024-03-08T08:00:00", "2小时")]
    [InlineData("2024-03-08T09:30:00", "1小时")]
    public void A_cards_time_left_reads_in_days_and_hours(string now, string text)
    {
        using var game = new ProfileTestHost();
        LanguageManager.Instance.SetLanguage("ChineseSimplified");
        try
        {
            var expiry = new DateTime(2024, 3, 8, 10, 0, 0);
            // Part hours are cut off, so 6 days and 30 minutes read as 6 days 0 hours. On the last
            // day the days are left out, and the final 30 minutes still read as 1 hour, not 0.
            Assert.Equal(text, PrivilegeDB.RemainingText(expiry, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
        }
        finally
        {
            // The language is shared by all tests, so it is put back even when the check fails.
            LanguageManager.Instance.SetLanguage("English");
        }
    }

    [Fact]
    public void A_card_bought_in_the_run_expires_and_a_claimed_card_waits_again_the_next_day()
    {
        using var game = new ProfileTestHost();
        PrivilegeDB.InitDatas(PrivilegeTable);
        // The table has no card 9; asking for it answers NotOwned and does not throw.
        Assert.Equal(PrivilegeDB.NotOwned, PrivilegeDB.GetBuyState(9));

        PrivilegeDB.SetBuyStory(PrivilegeDB.Weekly);
        PrivilegeDB.SetBuyStory(PrivilegeDB.Monthly);
        Assert.Equal(2, PrivilegeDB.count);
        Assert.True(PrivilegeDB.isHasMonthCard());
        // Claiming takes the weekly card out of Claimable for today, so finding it Claimable after
        // the reload shows that the new day reset it.
        PrivilegeDB.SetDailyRewardStory(PrivilegeDB.Weekly);

        // The next day, at the next start: the weekly card's daily reward waits again.
        game.Clock.UtcNow = game.Clock.UtcNow.AddDays(1);
        PrivilegeDB.LoadData();
        Assert.Equal((PrivilegeDB.Claimable, 2), (PrivilegeDB.GetBuyState(PrivilegeDB.Weekly), PrivilegeDB.count));

        // A week on, the running expiry check ends the weekly card only.
        game.Clock.UtcNow = game.Clock.UtcNow.AddDays(7);
        // Eight days have now passed since the purchase: more than the weekly card's 7, fewer than
        // the monthly card's 30.
        PrivilegeDB.SubTimeStory();
        Assert.Equal((PrivilegeDB.NotOwned, PrivilegeDB.Claimable, 1), (PrivilegeDB.GetBuyState(PrivilegeDB.Weekly), PrivilegeDB.GetBuyState(PrivilegeDB.Monthly), PrivilegeDB.count));
    }

    [Fact]
    public void Unreadable_stored_cards_are_left_as_they_are()
    {
        using var game = new ProfileTestHost();
        // Must be stored before InitDatas, which reads it. Text that cannot be parsed gives no
        // cards, but it must not be replaced by an empty set, or the player's stored cards would
        // be lost.
        StoragerManager.Instance.SetString(PrivilegeDB.PrivilegeStoryKey, "{broken");

        PrivilegeDB.InitDatas(PrivilegeTable);

        Assert.Equal("{broken", StoragerManager.Instance.GetString(PrivilegeDB.PrivilegeStoryKey, ""));
        Assert.Equal(PrivilegeDB.NotOwned, PrivilegeDB.GetBuyState(PrivilegeDB.Weekly));
    }
}
