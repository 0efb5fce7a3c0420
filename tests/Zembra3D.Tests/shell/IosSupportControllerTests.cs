/*
 * Feeds IosSupportController an answer as text, or asks it to request authorization, and records
 * the events it raises in response.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Shell.Stubs;

namespace Zembra3D.Tests.Shell;

public class IosSupportControllerTests
{
    [Theory]
    [InlineData("3", ATTStatus.Authorized)]
    [InlineData("0", ATTStatus.NotDetermined)]
    [InlineData("abc", ATTStatus.NotAvailable)]
    [InlineData("", ATTStatus.NotAvailable)]
    public void The_platforms_answer_is_read_as_a_number_or_as_not_available(string answer, ATTStatus status)
    {
        using var shell = new ShellHost();
        var ios = new GameObject("Ios").AddComponent<IosSupportController>();
        var heard = new List<ATTStatus>();
        ios.OnATTResponseReceived += heard.Add;

        ios.OnATTRequestResponse(answer);

        // Comparing the whole list also proves that the event fires exactly once per answer,
        // including for text that is no number.
        Assert.Equal([status], heard);
    }

    [Fact]
    public void Without_the_flow_on_this_platform_nothing_is_asked()
    {
        using var shell = new ShellHost();
        var ios = new GameObject("Ios").AddComponent<IosSupportController>();
        var started = 0;
        ios.OnATTRequestStarted += () => started++;

        // The counter is subscribed before this call, so a request that started at once would be
        // counted.
        ios.RequestAuthorizationTrackingIfNecessary();

        Assert.False(ios.ShouldRequestAuthorizationTracking());
        Assert.Equal(ATTStatus.NotAvailable, ios.GetCurrentAttStatus());
        Assert.Equal(0, started);
    }
}
