using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.UI;
using Zembra3D.Sdk;
using Zembra3D.Store;
using Zembra3D.Tests.Sdk;

namespace Zembra3D.Tests.Store;

public sealed class LimitAdsTicketTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_widget_leaves_no_handler_on_the_static_day_events(bool destroyFirst)
    {
        var tomorrowBefore = EventConfig.RefreshTomorrow.Count;
        var ticketBefore = EventConfig.RefreshLimitAdsTicket.Count;
        using (var env = new SdkTestHost(null))
        {
            env.Sdk.PlatformAdapter = go => go.AddComponent<ScriptedAdapter>();
            QV.Init();
            var canvas = UiFactory.CreateCanvas("Store");
            var widget = canvas.GameObject.AddComponent<LimitAdsTicket>();
            widget.Label = UiFactory.CreateLabel("Limit", canvas.Transform, "");
            env.Host.Step();
            Assert.Equal(ticketBefore + 1, EventConfig.RefreshLimitAdsTicket.Count);

            EventConfig.RefreshLimitAdsTicket.Invoke();
            Assert.Equal(1, widget.Remaining);

            if (destroyFirst)
            {
                EngineObject.Destroy(canvas.GameObject);
                env.Host.Step();
            }
        }

        Assert.True(EventConfig.RefreshTomorrow.Count == tomorrowBefore, "the widget stays on RefreshTomorrow");
        Assert.True(EventConfig.RefreshLimitAdsTicket.Count == ticketBefore, "the widget stays on RefreshLimitAdsTicket");
    }

    [Theory]
    [InlineData("2024-05-10 08:30:00", 0, "2024-05-10 08:30:00")] // bought earlier today: closed
    [InlineData("2024-04-10 08:30:00", 1, "")]                    // the same day of last month: open again
    [InlineData("2023-05-10 08:30:00", 1, "")]                    // the same date a year ago
    [InlineData("2024-05-09 23:59:59", 1, "")]                    // yesterday
    [InlineData("not a date", 1, "")]                             // unreadable: open, and the key is emptied
    public void Only_a_purchase_on_todays_date_closes_the_widget(string stored, int remaining, string keptKey)
    {
        using var env = new SdkTestHost(null);
        env.Sdk.PlatformAdapter = go => go.AddComponent<ScriptedAdapter>();
        QV.Init();
        StoragerManager.Instance.SetString(LimitAdsTicket.StorageKey, stored);
        var canvas = UiFactory.CreateCanvas("Store");
        var widget = canvas.GameObject.AddComponent<LimitAdsTicket>();
        env.Host.Step();

        Assert.Equal(remaining, widget.Remaining);
        Assert.Equal(keptKey, StoragerManager.Instance.GetString(LimitAdsTicket.StorageKey, ""));
    }
}
