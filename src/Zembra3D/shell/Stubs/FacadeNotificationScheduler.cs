using Zembra3D.Core.Kit;

namespace Zembra3D.Shell.Stubs;

/// <summary>The reminders through the game's local-notification facade.</summary>
public sealed class FacadeNotificationScheduler : INotificationScheduler
{
    public string? Schedule(string title, string text, string subtitle, TimeSpan delay, string smallIcon, string largeIcon, string customData, bool repeats) =>
        // The facade has no repeat switch; a platform that repeats reminders takes it from here.
        VantLocalNotificationController.Instance.ScheduleNotification(title, text, subtitle, delay, smallIcon, largeIcon, customData);

    public void Cancel(string id) => VantLocalNotificationController.Instance.CancelNotification(id);

    public void CancelAll() => VantLocalNotificationController.Instance.CancelAllNotifications();
}
