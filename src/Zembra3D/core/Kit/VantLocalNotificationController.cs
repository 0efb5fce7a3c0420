namespace Zembra3D.Core.Kit;

/// <summary>Local notifications: this platform has none, so scheduling is accepted and does nothing.</summary>
public sealed class VantLocalNotificationController : VantSingleton<VantLocalNotificationController>
{
    private readonly VantLogController _logController = new(VantLogLevels.Log, nameof(VantLocalNotificationController));
    private readonly string _androidChannelId = "channel_id";
    private bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    public void Initialize(bool cancelPendingNotifications)
    {
        _isInitialized = true;
        _logController.Log($"Initialized (channel {_androidChannelId}, cancel pending {cancelPendingNotifications})");
    }

    // Nothing to do: this platform has no local notifications.
    public void RegisterForLocalNotifications() { }

    /// <summary>Schedules nothing on this platform; there is no identifier to hand back.</summary>
    public string? ScheduleNotification(string title, string text, string subtitle, TimeSpan timeDelayFromNow,
        string smallIconId, string largeIconId, string customData) => null;

    // Nothing to do: this platform has no local notifications.
    public void CancelNotification(string notificationId) { }

    public void CancelAllNotifications() { }
}
