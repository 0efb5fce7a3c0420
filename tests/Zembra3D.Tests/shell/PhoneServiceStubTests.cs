/*
 * Tests the reminder, push token and survey controllers without a phone. A recording scheduler and
 * a replaced survey opener catch what would otherwise go to the device, and the shared key store
 * shows what the controllers remember between calls. The scheduler has to be assigned before the
 * controller makes its first call.
 */
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Shell.Stubs;

namespace Zembra3D.Tests.Shell;

public class PhoneServiceStubTests
{
    [Fact]
    public void Two_focus_gains_within_three_seconds_schedule_the_reminders_once()
    {
        using var env = new ShellTestHost();
        var scheduler = new RecordingScheduler();
        var reminders = new GameObject("Reminders");
        // Kept inactive while the component is added, so it does not start before the recorder is
        // in place.
        reminders.SetActive(false);
        var controller = reminders.AddComponent<NotificationController>();
        controller.Scheduler = scheduler;
        reminders.SetActive(true);
        env.Step(30);
        // The second trigger comes 30 frames after the activation, close enough to be merged with
        // the first.
        controller.StartScheduleNotifications();
        env.Step(100);

        Assert.Equal(3, scheduler.Scheduled.Count(s => s.Text == NotificationController.FreeGiftText));
        // A day has 86400 seconds, so the reminders are due after 1, 3 and 7 days, in that order;
        // a second run would make six entries.
        Assert.Equal([86400d, 3 * 86400d, 7 * 86400d], scheduler.Scheduled.Select(s => s.Delay.TotalSeconds));
        // The id returned by the scheduler is stored under the reminder's own key; the recorder's
        // first id is "id1".
        Assert.Equal("id1", StoragerManager.Instance.GetString(NotificationController.FreeGiftKey(1), ""));
        Assert.Equal(1, scheduler.CancelledAll);
    }

    [Fact]
    public void With_full_lives_the_life_reminder_is_cancelled_and_not_scheduled_again()
    {
        using var env = new ShellTestHost();
        var scheduler = new RecordingScheduler();
        var controller = new GameObject("Reminders").AddComponent<NotificationController>();
        controller.Scheduler = scheduler;
        // Stands for a reminder left from an earlier run, known only by its stored id.
        StoragerManager.Instance.SetString(NotificationController.LifeFullNotificationKey, "old");

        // Zero seconds left means the lives are full: the stored id is cancelled and nothing new
        // is scheduled.
        controller.SetLifeFullNotification(0);
        Assert.Equal(["old"], scheduler.Cancelled);
        Assert.Empty(scheduler.Scheduled);

        controller.SetLifeFullNotification(600);
        Assert.Equal(NotificationController.LifeFullText, scheduler.Scheduled.Single().Text);
        Assert.Equal("\u2764\uFE0F Life is Full \u2764\uFE0F", NotificationController.LifeFullText);
    }

    [Fact]
    public void A_push_token_set_empty_is_deleted_and_a_missing_one_reads_empty()
    {
        using var env = new ShellTestHost();
        var push = new GameObject("Push").AddComponent<RemoteNotificationController>();
        Assert.Equal("", push.PushToken);
        push.PushToken = "abc";
        // Read through another object and another controller type, which shows that the token
        // lives in the store and not in the component.
        Assert.Equal("abc", new GameObject("Other").AddComponent<OneSignalController>().PushToken);
        push.PushToken = "";
        Assert.False(StoragerManager.Instance.HasKey(RemoteNotificationController.PushTokenKey));
    }

    [Fact]
    public void The_survey_opens_with_this_players_enciphered_id_which_stays_the_same()
    {
        using var env = new ShellTestHost();
        var opened = new List<string>();
        // The opener is static, so it is kept here and put back in the finally block, even when an
        // assert fails.
        var opener = SurveyController.Opener;
        SurveyController.Opener = opened.Add;
        try
        {
            var survey = new GameObject("Survey").AddComponent<SurveyController>();
            survey.OpenSurvey();
            survey.OpenSurvey();

            Assert.Equal(2, opened.Count);
            Assert.Equal(opened[0], opened[1]);
            Assert.StartsWith(SurveySettings.Address, opened[0]);
            var id = opened[0][SurveySettings.Address.Length..];
            // 96 hex digits are 48 bytes, or three blocks of 16.
            Assert.Matches("^[0-9a-f]{96}$", id);
            Assert.NotEqual(survey.GetHexUserId(""), id);
            // One block of padding for the empty text: 16 bytes, 32 digits.
            Assert.Equal(32, survey.GetHexUserId("").Length);
        }
        finally
        {
            SurveyController.Opener = opener;
        }
    }

    private sealed class RecordingScheduler : INotificationScheduler
    {
        public List<(string Text, TimeSpan Delay)> Scheduled { get; } = [];
        public List<string> Cancelled { get; } = [];
        public int CancelledAll { get; private set; }

        public string? Schedule(string title, string text, string subtitle, TimeSpan delay, string smallIcon, string largeIcon, string customData, bool repeats)
        {
            Scheduled.Add((text, delay));
            // Counted after the entry is added, so the ids start at "id1".
            return "id" + Scheduled.Count;
        }

        public void Cancel(string id) => Cancelled.Add(id);

        public void CancelAll() => CancelledAll++;
    }
}
