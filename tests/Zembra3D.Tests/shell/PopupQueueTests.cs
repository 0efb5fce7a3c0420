/*
 * Checks the popup queue: one popup shows at a time, the next follows when the one before has
 * hidden, and a dark overlay lies behind them. TestPopup registers light popups by path, and
 * Active reads the path of the one now open. Opening takes effect within the call, but showing and
 * hiding are animated, so the tests step frames or wait with a limit before they check a close.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Tests.Shell;

public class PopupQueueTests
{
    [Fact]
    public void Popups_show_one_at_a_time_first_in_first_out_and_the_back_key_closes_the_top_one()
    {
        using var env = new ShellTestHost();
        TestPopup.Register(env.Host, "T/A", "T/B", "T/C");
        var closed = new List<string>();
        foreach (var name in new[] { "T/A", "T/B", "T/C" })
            env.Popups.ShowPopup(name, new PopupArgs(null, () => closed.Add(name)));

        // No frame has passed yet: the first popup opens within the call, and the other two make
        // up the queue count of 2.
        Assert.Equal("T/A", Active(env));
        Assert.Equal(2, env.Popups.QueuedCount);
        Assert.True(env.Popups.IsDarkShown);
        // Time alone must not move the queue on; only a close does.
        env.Step(30);
        Assert.Equal("T/A", Active(env));
        Assert.Single(EngineObject.FindObjectsOfType<TestPopup>());

        env.Back();
        // The next popup waits for the whole hide of the one before.
        env.Step(4);
        Assert.Equal("T/A", Active(env));
        env.StepUntil(() => Active(env) == "T/B", 10);
        Assert.Equal(["T/A"], closed);
        Assert.True(env.Popups.IsDarkShown, "the overlay stays up between two queued popups");

        env.Back();
        env.StepUntil(() => Active(env) == "T/C", 12);
        env.Back();
        env.StepUntil(() => !env.Popups.IsPopupActive(), 12);

        Assert.Equal(["T/A", "T/B", "T/C"], closed);
        Assert.False(env.Popups.IsDarkShown);
        env.Step(2);
        // A closed popup is destroyed and not just hidden, which takes a little longer than its
        // close callback.
        Assert.Empty(EngineObject.FindObjectsOfType<TestPopup>());
        Assert.Empty(env.Errors);
    }

    [Theory]
    [InlineData("T/Missing")]
    [InlineData("T/NoPopupOnIt")]
    public void A_popup_that_cannot_be_built_is_skipped_its_close_runs_and_the_queue_goes_on(string badPath)
    {
        using var env = new ShellTestHost();
        TestPopup.Register(env.Host, "T/A");
        // The two bad paths fail differently: one has no prefab at all, the other builds an object
        // that carries no popup.
        env.Host.Prefabs.Register("T/NoPopupOnIt", parent => new GameObject("Plain", parent));
        var closed = new List<string>();

        env.Popups.ShowPopup(badPath, new PopupArgs(null, () => closed.Add("bad")));
        env.Popups.ShowPopup("T/A", new PopupArgs(null, () => closed.Add("A")));

        // True before any frame is stepped, so the bad record was passed over without holding up
        // the one behind it.
        Assert.Equal("T/A", Active(env));
        env.Step();
        Assert.Equal(["bad"], closed);
        env.Back();
        env.StepUntil(() => !env.Popups.IsPopupActive(), 12);
        Assert.False(env.Popups.IsDarkShown);

        // Alone in the queue, the bad record leaves no overlay up and blocks nothing.
        env.Popups.ShowPopup(badPath);
        Assert.False(env.Popups.IsPopupActive());
        Assert.False(env.Popups.IsDarkShown);
        env.Popups.ShowPopup("T/A");
        Assert.Equal("T/A", Active(env));
        Assert.NotEmpty(env.Errors);
    }

    [Fact]
    public void A_second_close_is_ignored_and_a_close_without_the_overlay_keeps_it_up()
    {
        using var env = new ShellTestHost();
        TestPopup.Register(env.Host, "T/A");
        env.Popups.ShowPopup("T/A");
        var popup = (TestPopup)env.Popups.GetCurrentActivePopup()!;
        // Lets the popup finish scaling in, so the closes below meet one that is fully open.
        env.Step(12);
        var closes = 0;

        // False asks for the overlay to stay. The second close and the tap on the overlay arrive
        // during the hide, so they may add neither a callback nor a sound.
        popup.ClosePopup(false, () => closes++);
        popup.ClosePopup(false, () => closes++);
        env.Popups.DarkImage.Press();
        env.StepUntil(() => !env.Popups.IsPopupActive(), 12);
        env.Step(2);

        Assert.Equal(1, closes);
        Assert.Single(env.Device.Played, name => name == "close");
        Assert.True(env.Popups.IsDarkShown, "closed without the overlay, it stays for the popup the caller opens next");
        var done = false;
        // With nothing open there is no hide to wait for, so the callback has to run before the
        // call returns.
        env.Popups.CloseActivePopup(true, () => done = true);
        Assert.True(done, "a close with nothing open still answers");
    }

    [Fact]
    public void A_tap_on_the_overlay_closes_a_scaled_popup_once_it_has_scaled_in()
    {
        using var env = new ShellTestHost();
        TestPopup.Register(env.Host, "T/A");
        env.Popups.ShowPopup("T/A");
        // The tap comes only after the scale-in, as the overlay closes the popup from then on.
        env.Step(12);

        env.Popups.DarkImage.Press();
        env.StepUntil(() => !env.Popups.IsPopupActive(), 12);
        Assert.False(env.Popups.IsDarkShown);
    }

    [Fact]
    public void Popups_animate_while_the_game_is_paused()
    {
        using var env = new ShellTestHost();
        TestPopup.Register(env.Host, "T/A");
        // A time scale of 0 stops scaled time, so the popup can reach full size and opacity only
        // on unscaled time. The value is static, hence the reset in the finally block.
        Time.TimeScale = 0f;
        try
        {
            env.Popups.ShowPopup("T/A");
            var popup = env.Popups.GetCurrentActivePopup()!;
            env.Step(10);
            Assert.Equal(1f, popup.CanvasGroup!.Alpha, 3);
            Assert.Equal(1f, popup.Transform.LocalScale.X, 3);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_scene_switch_drops_the_queue_and_the_open_popup_without_their_callbacks()
    {
        using var env = new ShellTestHost();
        TestPopup.Register(env.Host, "T/A", "T/B");
        var called = 0;
        env.Popups.ShowPopup("T/A", new PopupArgs(null, () => called++));
        env.Popups.ShowPopup("T/B", new PopupArgs(null, () => called++));

        // Cleared before the close, so that T/B is no longer waiting to take the place of T/A.
        env.Popups.ClearPopupQueue();
        var done = false;
        env.Popups.CloseActivePopupImmediate(() => done = true);
        env.Step(10);

        Assert.True(done);
        // Only the callback given to the immediate close runs; those of the open and the queued
        // popup are dropped.
        Assert.Equal(0, called);
        Assert.False(env.Popups.IsPopupActive());
        Assert.False(env.Popups.IsDarkShown);
        Assert.Empty(EngineObject.FindObjectsOfType<TestPopup>());
    }

    /// <summary>
    /// Null when nothing is open, and also when the open popup is not a TestPopup.
    /// </summary>
    private static string? Active(ShellTestHost env) => (env.Popups.GetCurrentActivePopup() as TestPopup)?.Path;
}
