/*
 * Checks that a LimitAdsTicket widget takes its handlers off the static events in EventConfig when
 * it goes away, either because its canvas is destroyed or because the whole host is disposed.
 * Those events outlive a host, so the counts are compared with the ones read before the host
 * existed, not with zero.
 */
using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Sdk;
using Zembra3D.Store.Tables;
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

            // With false the canvas is still alive when the using block ends, so disposing the
            // host has to release the handlers. That is why the final counts are read after the
            // block.
            if (destroyFirst)
            {
                EngineObject.Destroy(canvas.GameObject);
                env.Host.Step();
            }
        }

        Assert.True(EventConfig.RefreshTomorrow.Count == tomorrowBefore, "the widget stays on RefreshTomorrow");
        Assert.True(EventConfig.RefreshLimitAdsTicket.Count == ticketBefore, "the widget stays on RefreshLimitAdsTicket");
    }
}
