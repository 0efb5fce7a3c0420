using System.Collections;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;

namespace Zembra3D.Shell.Stubs;

/// <summary>
/// The local reminders: each time the app gains focus, a few seconds later, the free-gold reminders
/// of days 1, 3 and 7 and, when lives are refilling, the life-full reminder are scheduled again
/// through the notification facade (which on the desktop schedules nothing).
/// </summary>
public sealed class NotificationController : Component
{
    public const string LifeFullNotificationKey = "LifeFullNotificationId";
    public const string Title = "Zembra 3D";
    public const string FreeGiftText = "🎁 Come and Claim Free Golds! 🎁";
    public const string LifeFullText = "\u2764\uFE0F Life is Full \u2764\uFE0F";
    public const string SmallIcon = "ic_stat_onesignal_default";
    public const string LargeIcon = "ic_onesignal_large_icon_default";
    public const float ScheduleDelay = 3f;

    private bool _registerCompleted;
    private Routine? _scheduleNotificationsRoutine;

    public bool RegisterCompleted => _registerCompleted;

    /// <summary>The facade the reminders go through; tests give a recording one.</summary>
    public INotificationScheduler Scheduler { get; set; } = new FacadeNotificationScheduler();

    public static string FreeGiftKey(int day) => "Day" + day + "NotificationId";

    public void StartScheduleNotifications()
    {
        StopScheduleNotifications();
        _scheduleNotificationsRoutine = StartCoroutine(ScheduleNotifications());
    }

    /// <summary>
    /// Cancels every reminder when a scheduling routine was started. The handle stays after the routine
    /// ends, so every later focus gain starts from a clean slate.
    /// </summary>
    public void StopScheduleNotifications()
    {
        if (_scheduleNotificationsRoutine is null) return;
        Scheduler.CancelAll();
        StopCoroutine(_scheduleNotificationsRoutine);
        _scheduleNotificationsRoutine = null;
    }

    public void RegisterNotification()
    {
        if (_registerCompleted) return;
        _registerCompleted = true;
        VantLocalNotificationController.Instance.RegisterForLocalNotifications();
    }

    public void SetFreeGiftNotification(int day, bool repeats)
    {
        var key = FreeGiftKey(day);
        CancelStored(key);
        var id = Scheduler.Schedule(Title, FreeGiftText, "", TimeSpan.FromSeconds(day * 86400), SmallIcon, LargeIcon, "", repeats);
        Store(key, id);
    }

    public void SetLifeFullNotification(int timestampToFullLife)
    {
        CancelStored(LifeFullNotificationKey);
        if (timestampToFullLife <= 0) return;
        var id = Scheduler.Schedule(Title, LifeFullText, "", TimeSpan.FromSeconds(timestampToFullLife), SmallIcon, LargeIcon, "", false);
        Store(LifeFullNotificationKey, id);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) StartScheduleNotifications();
    }

    protected override void Start() => StartScheduleNotifications();

    private IEnumerator ScheduleNotifications()
    {
        yield return new WaitForSeconds(ScheduleDelay);
        SetFreeGiftNotification(1, false);
        SetFreeGiftNotification(3, false);
        SetFreeGiftNotification(7, true);
        var toFull = ProfileControllers.Find<LifeController>(this)?.CalculateTimestampToFullLife() ?? 0;
        if (toFull > 0) SetLifeFullNotification(toFull);
    }

    private void CancelStored(string key)
    {
        var store = StoragerManager.Instance;
        if (!store.HasKey(key)) return;
        var id = store.GetString(key, "");
        if (id.Length > 0) Scheduler.Cancel(id);
    }

    /// <summary>The facade hands back no id on the desktop; then nothing is stored and the old id (if any) goes.</summary>
    private static void Store(string key, string? id)
    {
        var store = StoragerManager.Instance;
        if (string.IsNullOrEmpty(id)) store.DeleteKey(key);
        else store.SetString(key, id);
    }
}
