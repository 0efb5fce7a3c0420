/*
 * Exercises the three things AlertManager puts on screen: timed toasts, one- and two-button
 * alerts, and the loading overlay. Each test builds a FrameworkHost first, which sets the
 * framework configuration and English texts, then works through AlertManager.Instance and moves
 * time forward with RunSeconds at 30 frames a second. Time limits are checked shortly before and
 * shortly after the expected moment, so a few frames of rounding don't matter. Alerts also count
 * as dialogs of DialogManager under the path from GetPath, which is why some checks look there.
 */
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Tests.Core.Dialogs;

public class AlertManagerTests
{
    [Fact]
    public void A_toast_stays_its_time_plus_half_a_second_and_then_goes()
    {
        using var env = new FrameworkHost();
        var toast = AlertManager.Instance.Show("Saved", AlertManager.ToastSeconds)!;
        Assert.Equal("Saved", toast.Message);
        // The toast is due to go at 2.1 s, which is frame 63. The checks fall at frame 60 and,
        // after six more, at frame 66.
        env.RunSeconds(2.0f);
        Assert.True(EngineObject.IsAlive(toast), "still fading out at 2.0 s");
        env.RunSeconds(0.2f);
        Assert.False(EngineObject.IsAlive(toast), "removed 2.1 s after it was shown");
    }

    [Fact]
    public void Toasts_run_on_real_time_so_a_paused_game_does_not_keep_them()
    {
        using var env = new FrameworkHost();
        // TimeScale is static, so the finally block has to put it back to 1 or later tests would
        // run with stopped game time. The wait of 2.3 s lies beyond the 1.6 + 0.5 = 2.1 s that the
        // toast may last.
        Time.TimeScale = 0f;
        try
        {
            var toast = AlertManager.Instance.Show("Paused", 1.6f)!;
            env.RunSeconds(2.3f);
            Assert.False(EngineObject.IsAlive(toast));
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void Toasts_stack_and_a_text_that_is_no_key_shows_as_it_is()
    {
        using var env = new FrameworkHost();
        // The first argument is a known key and is replaced by its English text; the second has no
        // entry, so the argument itself is shown instead of an empty or broken toast.
        var a = AlertManager.Instance.ShowLan("Gold_not_Enough", 1.6f)!;
        var b = AlertManager.Instance.ShowLan("还需要通过5关后解锁", 1.6f)!;
        Assert.Equal("Not enough gold!", a.Message);
        Assert.Equal("还需要通过5关后解锁", b.Message);
        Assert.True(b.Transform.GetSiblingIndex() > a.Transform.GetSiblingIndex(), "a later toast draws above");
    }

    /// <summary>
    /// The limit is 0.56 × 1080 = 604.8, so a text of 900 is cut to that, 550 fits as it is and 120
    /// is raised to 500. On a 720 screen the limit would be 403.2, below the minimum, and the
    /// minimum of 500 wins.
    /// </summary>
    [Theory]
    [InlineData(120, 1080, 500)]
    [InlineData(900, 1080, 604.8f)]
    [InlineData(550, 1080, 550)]
    [InlineData(900, 720, 500)]
    public void The_toast_band_is_at_least_500_wide_and_at_most_56_percent_of_the_screen(float textWidth, float screenWidth, float expected) =>
        Assert.Equal(expected, Alert.BackgroundWidth(textWidth, screenWidth), 3);

    /// <summary>
    /// The two-button layout has its own OK button, OkBtn1, while the single OkButton stays
    /// inactive. Each row presses one button and expects one call on its side and none on the
    /// other.
    /// </summary>
    [Theory]
    [InlineData("CancelBtn", false, true)]
    [InlineData("OkBtn1", true, false)]
    public void OK_and_cancel_each_run_only_their_own_callback(string button, bool ok, bool cancel)
    {
        using var env = new FrameworkHost();
        var (okCalls, cancelCalls) = (0, 0);
        var alert = AlertManager.Instance.AlertOkAndCancel("Quit?", () => okCalls++, () => cancelCalls++)!;
        Assert.False(alert.OkButton!.GameObject.ActiveSelf);
        Assert.True(alert.OkButtonOfTwo!.GameObject.ActiveSelf);
        Assert.True(alert.CancelButton!.GameObject.ActiveSelf);
        Assert.Equal("Quit?", alert.Message);
        env.RunSeconds(0.5f);

        alert.GetCompoentWithPath<Button>(button)!.Press();
        env.RunSeconds(0.5f);
        Assert.Equal(ok ? 1 : 0, okCalls);
        Assert.Equal(cancel ? 1 : 0, cancelCalls);
        // The alert has to give up its dialog path once it is answered, because a later alert is
        // refused while the path is taken.
        Assert.False(DialogManager.Instance.HasDialog(AlertManager.Instance.GetPath()));
    }

    [Fact]
    public void The_one_button_alert_reports_OK_and_lies_on_the_alert_canvas()
    {
        using var env = new FrameworkHost();
        var okCalls = 0;
        var alert = AlertManager.Instance.AlertOK("download failed", () => okCalls++)!;
        // The alert canvas sorts at 1999, one above the dialog canvas at 1998, so an alert placed
        // here is drawn over open dialogs.
        Assert.Same(AlertManager.Instance.AlertCanvas.Transform, alert.Transform.Parent);
        Assert.True(alert.OkButton!.GameObject.ActiveSelf);
        Assert.False(alert.CancelButton!.GameObject.ActiveSelf);
        // No title was passed, so this is the default caption in English.
        Assert.Equal("Tips", alert.Title);
        env.RunSeconds(0.5f);
        alert.OkButton.Press();
        env.RunSeconds(0.5f);
        Assert.Equal(1, okCalls);
    }

    [Fact]
    public void A_second_alert_is_refused_without_calling_anything_and_the_first_stays()
    {
        using var env = new FrameworkHost();
        var calls = 0;
        var first = AlertManager.Instance.AlertOkAndCancel("first", () => calls++, () => calls++);
        // The second alert's callbacks add 10 and the first's add 1, so a wrong total would show
        // which alert had been called.
        var second = AlertManager.Instance.AlertOkAndCancel("second", () => calls += 10, () => calls += 10);
        env.RunSeconds(1f);
        Assert.NotNull(first);
        Assert.Null(second);
        Assert.Equal(0, calls);
        Assert.Equal("first", first!.Message);
        Assert.Equal(CoreTemplates.CustomAlertOKPath, AlertManager.Instance.GetPath());
    }

    [Fact]
    public void Alert_captions_set_by_hand_survive_a_language_change()
    {
        using var env = new FrameworkHost();
        // Null callbacks are allowed; this test is about captions and presses nothing.
        var alert = AlertManager.Instance.AlertOkAndCancel("m", null, null)!;
        alert.SetOKBtnTitle("Retry");
        alert.SetTitleText("Oops");
        env.Host.Step();
        LanguageManager.Instance.SetLanguage(SystemLanguage.ChineseSimplified);
        env.Host.Step();
        Assert.Equal("Retry", alert.OkButtonOfTwo!.Transform.GetChild(0).GameObject.GetComponent<Label>()!.Text);
        Assert.Equal("Oops", alert.Title);
        // The cancel caption was not set by hand and does turn Chinese, which proves that the
        // language change reached the alert and that the two captions above were really kept.
        Assert.Equal("取消", alert.CancelButton!.Transform.GetChild(0).GameObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Showing_the_overlay_again_restarts_its_time_out()
    {
        using var env = new FrameworkHost();
        AlertManager.Instance.ShowLoading(5f, "");
        env.RunSeconds(3f);
        // Called 3 s into the first 5 s limit. The check after a further 4.9 s is 7.9 s from the
        // first call, so it would fail if the first limit were still counting.
        AlertManager.Instance.ShowLoading(5f, "");
        env.RunSeconds(4.9f);
        Assert.True(AlertManager.Instance.IsLoadingShown, "4.9 s after the second call");
        env.RunSeconds(0.2f);
        Assert.False(AlertManager.Instance.IsLoadingShown, "5 s after the second call");
    }

    [Fact]
    public void The_overlay_hides_when_its_request_completes_and_the_old_time_out_is_gone()
    {
        using var env = new FrameworkHost();
        var overlay = AlertManager.Instance.ShowLoading(5f, "Connecting...")!;
        Assert.Equal("Connecting...", overlay.Message);
        // The last child of the canvas is drawn on top, so the overlay covers other alerts there.
        Assert.Same(overlay.Transform, AlertManager.Instance.AlertCanvas.Transform.GetChild(AlertManager.Instance.AlertCanvas.Transform.ChildCount - 1));
        env.RunSeconds(1f);
        AlertManager.Instance.HideLoading();
        Assert.False(AlertManager.Instance.IsLoadingShown);

        env.RunSeconds(2f);
        // The same overlay object is shown again, and a null message clears the earlier text
        // instead of leaving "Connecting..." in place.
        Assert.Same(overlay, AlertManager.Instance.ShowLoading(5f, null));
        Assert.Equal("", overlay.Message);
        // The first limit would end at 5 s. The overlay was hidden at 1 s and shown again at 3 s,
        // so this brings the clock to 7 s: past the old limit, but only 4 s into the new one.
        env.RunSeconds(4f);
        Assert.True(AlertManager.Instance.IsLoadingShown, "the first request's time-out must not hide the second");
        AlertManager.Instance.HideLoading();
        // Hiding twice is deliberate: a hide with nothing shown must leave the state as it is.
        AlertManager.Instance.HideLoading();
        Assert.False(AlertManager.Instance.IsLoadingShown);
    }
}
