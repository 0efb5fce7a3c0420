/*
 * Takes two purchases from the tap on the buy button, through the payment sheet and the server, to
 * the credit in the player's profile, then starts the player again from the saved preferences.
 * LoadTables has to run in each host before pages are made or states are read. Pay handles the
 * sheet and returns at once, so the test then steps the game until the credit event arrives. The
 * first host is disposed before the second opens, and both talk to the same server, which still
 * knows the orders.
 */
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Features.Privileges;
using Zembra3D.Features.TimeGift;
using Zembra3D.Features.UI;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Server.Storage;
using Zembra3D.Store;
using Zembra3D.Tests.Store;

namespace Zembra3D.Tests.Features;

/// <summary>
/// A gift pack and a privilege card bought on the payment sheet against the embedded server: each is
/// paid, delivered and credited once, the pack is marked bought and the card becomes active, and a
/// restart of the same player finds exactly that.
/// </summary>
public sealed class PaidFeatureRoadTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit awaits InitializeAsync before the test body and DisposeAsync after it, so the field is
    /// set whenever the test reads it.
    /// </summary>
    private LoopbackServer _loopback = null!;

    public async Task InitializeAsync() => _loopback = await LoopbackServer.StartAsync();

    public async Task DisposeAsync() => await _loopback.DisposeAsync();

    [Fact]
    public async Task A_gift_pack_and_a_privilege_card_are_paid_credited_once_and_kept_after_a_restart()
    {
        int goldAfter;
        Engine.Storage.MemoryPreferences saved;
        using (var env = new PurchaseTestHost(_loopback.BaseUrl))
        {
            LoadTables(env);
            for (var i = 0; i < 3; i++) ActivityDB.SetStateStoryFormGameFail();
            // Single throws unless exactly one pack with id 2 is on offer after the three recorded
            // failures, so a pack that is not offered stops the test here.
            var pack = ActivityDB.GetActivityDatas(2).Single(p => p.id == 2);
            var canvas = UiFactory.CreateCanvas("Screen");
            var page = env.Env.Host.Prefabs.Instantiate(TimeGiftPopup.PagePath(2), canvas.Transform)!.GetComponent<TimeGiftItem>()!;
            // The page must buy through the host's controller, because that is the one whose
            // credit event fills the list below.
            page.UsePurchaseController(env.Purchase);
            page.Init(pack, () => { });
            Assert.StartsWith("¥6", page.PriceText);
            var gold = env.Gold;
            var credited = new List<ProductTypes>();
            // Keeps every credit in order, so the list checked at the end shows a doubled credit
            // as well as a missing one.
            env.Purchase.OnPurchaseCredited += (kind, _) => credited.Add(kind);

            env.Env.Tap(page.BuyButton);
            Assert.True(page.IsPreloaderShown);
            var orderId = Pay(env);
            env.Env.StepUntil(() => credited.Count == 1, "the pack's credit");

            Assert.Equal(gold + 500, env.Gold);
            Assert.Equal(ActivityDB.Bought, ActivityDB.GetActivityState(2));
            Assert.False(page.IsPreloaderShown);
            // The pack's power-ups would go in unseen: the reward dialog shows the bundle, and closing it grants nothing more.
            var shown = OpenRewardDialog();
            // The reward is already granted when the dialog opens, which is why the gold above had
            // risen by 500 before anything was closed.
            Assert.True(shown.IsGranted);
            Assert.Equal(500, shown.Rewards!.GoldRewardAmount);
            Assert.NotEmpty(shown.Rewards.PowerUpRewardList!);
            shown.Close(false);
            // Gives a second grant set off by closing the dialog time to show in the gold.
            env.Env.Settle(2);
            Assert.Equal(gold + 500, env.Gold);
            // Reads the order from the server's own store, so that the delivery is confirmed there
            // and not only by the player's gold.
            var order = await _loopback.Store.FindOrderAsync(orderId, default);
            Assert.Equal((OrderStatus.Give, true, 2402), (order!.Status, order.Paid, order.ActionId));

            var cards = env.Env.Host.Prefabs.Instantiate(PrivilegePanel.Path, canvas.Transform)!.GetComponent<PrivilegePanel>()!;
            env.Env.Settle(5);
            Assert.Equal(1, cards.PageView.CurrentPage);
            var card = cards.Cards[0];
            card.UsePurchaseController(env.Purchase);
            Assert.True(card.IsBuyShown);
            // Measured afresh, since the pack's 500 are already in it and the card must add
            // exactly 300.
            gold = env.Gold;
            env.Env.Tap(card.BuyButton);
            Pay(env);
            // Waits for a count of 2 because the pack's credit is still in the list.
            env.Env.StepUntil(() => credited.Count == 2, "the card's credit");

            Assert.Equal(gold + 300, env.Gold);
            Assert.Equal(PrivilegeDB.Claimable, PrivilegeDB.GetBuyState(PrivilegeDB.Weekly));
            Assert.True(card.IsClaimShown);
            Assert.Equal([ProductTypes.YuanTeHui_6, ProductTypes.ZhouKa], credited);
            // Writes the profile out before its preferences are handed to the second host; gold
            // that was not saved would be missing after the restart.
            env.Users.SaveUserDataToLocal(true);
            goldAfter = env.Gold;
            saved = env.Preferences;
        }

        using var again = new PurchaseTestHost(_loopback.BaseUrl, saved);
        LoadTables(again);
        // Leaves room for the server to deliver an order again. Gold equal to the saved amount
        // shows that neither purchase was credited twice.
        again.Env.Settle(30);
        Assert.Equal(goldAfter, again.Gold);
        Assert.Equal(ActivityDB.Bought, ActivityDB.GetActivityState(2));
        Assert.Equal(PrivilegeDB.Claimable, PrivilegeDB.GetBuyState(PrivilegeDB.Weekly));
        Assert.Equal(1, PrivilegeDB.count);
    }

    /// <summary>
    /// Throws instead of returning null, so a missing dialog is reported by name and not as a null
    /// reference in the test.
    /// </summary>
    private static EventRewardPanel OpenRewardDialog() =>
        DialogManager.HasInstance && DialogManager.Instance.Dialogs.TryGetValue(PrefabPath.RewardPanel, out var open) && open is EventRewardPanel dialog
            ? dialog
            : throw new InvalidOperationException("no reward dialog is open");

    private static void LoadTables(PurchaseTestHost env)
    {
        FeatureTemplates.Register(env.Env.Host);
        ActivityDB.InitDatas(ConfigReader.Instance.ReadJsonByResources("Configs/" + ActivityDB.DataPath));
        PrivilegeDB.InitDatas(ConfigReader.Instance.ReadJsonByResources("Configs/" + PrivilegeDB.DataPath));
    }

    /// <summary>Pays on the editor's payment sheet; returns the order.</summary>
    private static string Pay(PurchaseTestHost env)
    {
        // The sheet opens some steps after the tap on the buy button. Its order id is read before
        // paying, while the sheet is sure to be there.
        env.Env.StepUntil(() => env.Env.Editor.PaySheet is not null, "the payment sheet");
        var sheet = env.Env.Editor.PaySheet!;
        var orderId = sheet.OrderId;
        env.Env.Tap(sheet.BuyButton);
        return orderId;
    }
}
