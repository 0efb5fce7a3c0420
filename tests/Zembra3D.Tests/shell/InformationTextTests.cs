/*
 * Shows notices through an InformationTextController, moves simulated time on with StepSeconds,
 * and reads back the flag, the label's text and whether its object is active.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Shell.Support;

namespace Zembra3D.Tests.Shell;

/// <summary>The floating notice: it rises and fades in 2.9 s, and a new one replaces the old at once.</summary>
public class InformationTextTests
{
    [Fact]
    public void A_notice_shows_for_2_9_seconds_and_a_second_one_replaces_the_first()
    {
        using var shell = new ShellHost();
        var info = new GameObject("Info").AddComponent<InformationTextController>();

        info.ShowInfoText("first", -80, 30, false);
        var label = info.InformationText!;
        Assert.True(label.GameObject.ActiveInHierarchy);
        shell.StepSeconds(2f);
        Assert.True(info.IsShowing);

        info.ShowInfoText("second", -80, 30, false);
        Assert.Equal("second", label.Text);
        // Now 2 + 1.5 = 3.5 s have passed since the first notice, beyond its 2.9 s, while the
        // second is only 1.5 s old.
        shell.StepSeconds(1.5f);
        Assert.True(info.IsShowing, "the first notice's end never hides the second");
        Assert.True(label.GameObject.ActiveInHierarchy);

        // The second notice is now 1.5 + 1.6 = 3.1 s old, so it has ended.
        shell.StepSeconds(1.6f);
        Assert.False(info.IsShowing);
        Assert.False(label.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_notice_on_unscaled_time_runs_while_the_game_is_paused()
    {
        using var shell = new ShellHost();
        var info = new GameObject("Info").AddComponent<InformationTextController>();
        shell.Host.Time.TimeScale = 0f;

        info.ShowInfoText("paused", -80, 30, true);
        // With a time scale of 0, scaled time would stand still and the notice would stay up.
        shell.StepSeconds(3.1f);

        Assert.False(info.IsShowing);
    }
}
