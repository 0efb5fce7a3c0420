/*
 * Checks the free gold claim from the caller's side: a claim reports true or false through an
 * event, and only some claims open a reward dialog. Two stored values decide the result, the
 * next-claim timestamp kept with the user and the text of the last claim time kept in the
 * storager. Each test builds a scripted host, gets a wired controller from Start, sets one or both
 * values, claims, and then reads the event list, the timestamp and the dialog manager.
 */
using System.Globalization;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Sdk.Manager;
using Zembra3D.Store;
using Zembra3D.Store.FreeGold;

namespace Zembra3D.Tests.Store;

public sealed class FreeGoldTests
{
    [Fact]
    public void A_new_player_claims_at_once_and_then_waits_six_hours()
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var (freeGold, outcomes) = Start(env);
        Assert.True(freeGold.IsFreeGoldClaimable());
        var now = env.Time.GetServerUTCTimestamp();

        freeGold.ClaimFreeGold();

        Assert.Equal([true], outcomes);
        Assert.Equal(now + 21600, env.Users.GetFreeGoldNextClaimTimestamp());
        Assert.Equal(1, env.Users.CurrentUser.FreeCoinsClaimedCount);
        // The stored text must parse back with its kind kept, so the time is compared as a
        // DateTime and not as a string.
        Assert.Equal(QVSDKManager.Instance.Now(), DateTime.Parse(StoragerManager.Instance.GetString(FreeGoldController.FreeCoinsTimeKey, ""), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
        var dialog = Assert.IsType<EventRewardPanel>(DialogManager.Instance.Dialogs[PrefabPath.RewardPanel]);
        Assert.Equal(StoreDB.GetOneAmout((int)PRODUCT_ID.Gold1), dialog.Rewards!.GoldRewardAmount);
        Assert.Equal(50, dialog.Rewards.GoldRewardAmount);

        // The second claim runs against the timer the first one set. It still raises the event,
        // with false, so a listener hears of refusals too, and the claimed count stays at 1.
        Assert.False(freeGold.IsFreeGoldClaimable());
        Assert.Equal(21600, freeGold.GetRemainingTimestampToNextFreeGold());
        freeGold.ClaimFreeGold();
        Assert.Equal([true, false], outcomes);
        Assert.Equal(1, env.Users.CurrentUser.FreeCoinsClaimedCount);
    }

    /// <summary>
    /// The limit is inclusive: at 300 and 360 minutes the claim reports true but opens no dialog,
    /// and 361 is the first value here that pays.
    /// </summary>
    [Theory]
    [InlineData(300, true, false)]
    [InlineData(360, true, false)]
    [InlineData(361, true, true)]
    public void A_claim_within_six_hours_of_the_last_only_re_arms_the_timer(int minutesAgo, bool outcome, bool gives)
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var (freeGold, outcomes) = Start(env);
        var now = env.Time.GetServerUTCTimestamp();
        // A timestamp ten seconds in the past opens the timer, which leaves the last claim time to
        // decide the outcome.
        env.Users.SetFreeGoldNextClaimTimestamp(now - 10);
        var last = QVSDKManager.Instance.Now().AddMinutes(-minutesAgo);
        StoragerManager.Instance.SetString(FreeGoldController.FreeCoinsTimeKey, last.ToString("o", CultureInfo.InvariantCulture));

        freeGold.ClaimFreeGold();

        Assert.Equal([outcome], outcomes);
        Assert.Equal(gives, DialogManager.Instance.HasDialog(PrefabPath.RewardPanel));
        // Without a reward the timestamp moves from now - 10 to now, not six hours ahead.
        Assert.Equal(gives ? now + 21600 : now, env.Users.GetFreeGoldNextClaimTimestamp());
    }

    [Fact]
    public void A_claim_is_refused_while_the_timer_runs_or_when_the_last_claim_time_does_not_read()
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var (freeGold, outcomes) = Start(env);
        var now = env.Time.GetServerUTCTimestamp();
        env.Users.SetFreeGoldNextClaimTimestamp(now + 100);
        Assert.Equal(100, freeGold.GetRemainingTimestampToNextFreeGold());
        freeGold.ClaimFreeGold();

        env.Users.SetFreeGoldNextClaimTimestamp(now - 1);
        // With the timer already run out, unreadable text is the only ground for refusal. The
        // claim must then leave both the timestamp and the text as they were.
        StoragerManager.Instance.SetString(FreeGoldController.FreeCoinsTimeKey, "yesterday");
        freeGold.ClaimFreeGold();

        Assert.Equal([false, false], outcomes);
        Assert.Equal(now - 1, env.Users.GetFreeGoldNextClaimTimestamp());
        Assert.Equal("yesterday", StoragerManager.Instance.GetString(FreeGoldController.FreeCoinsTimeKey, ""));
        Assert.False(DialogManager.Instance.HasDialog(PrefabPath.RewardPanel));
    }

    private static (FreeGoldController, List<bool>) Start(PurchaseTestHost env)
    {
        var freeGold = env.Registry.AddComponent<FreeGoldController>();
        freeGold.UseControllers(env.Time, env.Users);
        var outcomes = new List<bool>();
        freeGold.OnFreeGoldClaimed += outcomes.Add;
        return (freeGold, outcomes);
    }
}
