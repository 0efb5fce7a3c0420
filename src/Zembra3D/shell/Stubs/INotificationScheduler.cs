namespace Zembra3D.Shell.Stubs;

/// <summary>Where local reminders are scheduled and cancelled; an id comes back when the platform gives one.</summary>
public interface INotificationScheduler
{
    string? Schedule(string title, string text, string subtitle, TimeSpan delay, string smallIcon, string largeIcon, string customData, bool repeats);

    void Cancel(string id);

    void CancelAll();
}
