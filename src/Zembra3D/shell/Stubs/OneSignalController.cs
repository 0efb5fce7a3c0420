/*
 * Keeps the push token and push user id in the game's storage through PushTokenStore, with no copy
 * in fields, while initialising does nothing and registering only reads a stored flag and may log.
 */
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Shell.Stubs;

/// <summary>The push-service controller; with no push service here its operations only keep the stored ids.</summary>
public sealed class OneSignalController : Component
{
    /// <summary>
    /// Shares its key with RemoteNotificationController, so a token set or deleted through either
    /// controller changes what both return.
    /// </summary>
    public const string PushTokenKey = RemoteNotificationController.PushTokenKey;
    public const string PushUserIdKey = "PushUserId";
    public const string SubscribeStatusKey = "OneSignalNotificationSubscribeStatus";

    /// <summary>
    /// These callbacks are static: handlers are shared by all instances and outlive a destroyed
    /// component, so a subscriber has to remove itself.
    /// </summary>
    public static Action<bool, bool, string, string>? OnNotificationSubscribe;
    public static Action<bool, string, string>? OnNotificationPrompt;
    public static Action<string>? OnNotificationOpen;

    public string _oneSignalAppId = "";
    public string _googleSenderId = "";

    private readonly Dictionary<NotificationTemplates, string[]> _pushTemplates = [];
    private readonly VantLogController _logController = new(VantLogLevels.Log, nameof(OneSignalController));

    public IReadOnlyDictionary<NotificationTemplates, string[]> PushTemplates => _pushTemplates;

    public string PushUserId
    {
        get => PushTokenStore.Get(PushUserIdKey);
        set => PushTokenStore.Set(PushUserIdKey, value);
    }

    public string PushToken
    {
        get => PushTokenStore.Get(PushTokenKey);
        set => PushTokenStore.Set(PushTokenKey, value);
    }

    public void InitializeOneSignal()
    {
        // Nothing to do: there is no push service here.
    }

    public void RegisterForPushNotifications()
    {
        // A missing status reads as 0, so only a stored 1 logs; the status is left unchanged.
        if (StoragerManager.Instance.GetInt(SubscribeStatusKey, 0) == 1) _logController.Log("Already Subscribed To Notifications!");
    }
}
