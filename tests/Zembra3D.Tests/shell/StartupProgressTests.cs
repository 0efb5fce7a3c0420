using Zembra3D.Shell.Startup;

namespace Zembra3D.Tests.Shell;

/// <summary>The start-up bar's one fill: 0.6 s ease out-quad, never full before the work it stands for.</summary>
public class StartupProgressTests
{
    private static readonly double WaitingAt = StartupProgress.WaitingAt;

    [Theory]
    // Work done within the fill: the plain 0.6 s curve.
    [InlineData(0.2, 0.0, 0f, false)]
    [InlineData(0.2, 0.3, 0.75f, false)]
    [InlineData(0.2, 0.599, 0.99999f, false)]
    [InlineData(0.2, 0.6, 1f, true)]
    // Work done 1 s after the start: the bar stands at 90 % from WaitingAt until then, then plays its last part.
    [InlineData(1.0, 0.3, 0.75f, false)]
    [InlineData(1.0, 0.8, 0.9f, false)]
    [InlineData(1.0, 1.0, 0.9f, false)]
    [InlineData(1.0, 1.1, 0.9775f, false)]
    [InlineData(1.0, 1.2, 1f, true)]
    public void The_fill_follows_the_curve_and_waits_short_of_its_end_for_the_work(double workDoneAfter, double at, float fill, bool filled)
    {
        var progress = new StartupProgress();
        progress.Start(10);
        if (workDoneAfter <= at) progress.FinishWork(10 + workDoneAfter);

        Assert.Equal(fill, (double)progress.Fill(10 + at), 3);
        Assert.Equal(filled, progress.IsFilled(10 + at));
    }

    [Fact]
    public void A_bar_that_waited_is_full_its_remaining_play_after_the_work_and_reports_the_wait()
    {
        var progress = new StartupProgress();
        progress.Start(10);
        progress.Start(10.5); // a second start goes on with the first fill

        progress.FinishWork(11);

        Assert.Equal(10, progress.StartedAt);
        Assert.False(progress.IsFilled(11 + StartupProgress.FillSeconds - WaitingAt - 0.001));
        Assert.True(progress.IsFilled(11 + StartupProgress.FillSeconds - WaitingAt));
        var waiting = Assert.NotNull(progress.Waiting);
        Assert.Equal(10 + WaitingAt, waiting.From, 6);
        Assert.Equal(11, waiting.To, 6);
    }

    [Fact]
    public void Work_done_before_the_bar_starts_leaves_the_plain_fill_and_an_unstarted_bar_is_never_full()
    {
        var progress = new StartupProgress();
        progress.FinishWork(1);
        Assert.Equal(0f, progress.Fill(5));
        Assert.False(progress.IsFilled(5));

        progress.Start(5);

        Assert.False(progress.IsFilled(5.599));
        Assert.True(progress.IsFilled(5.6));
        Assert.Null(progress.Waiting);
    }
}
