using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;

namespace Zembra3D.Shell.Stubs;

/// <summary>Push messages: it keeps the push token; there is no push service on the desktop, so registering and topics do nothing.</summary>
public sealed class RemoteNotificationController : Component
{
    public const string PushTokenKey = "PushToken";

    private readonly VantLogController _logController = new(VantLogLevels.Log, nameof(RemoteNotificationController));
    private UserController? _userController;

    public string PushToken
    {
        get => PushTokenStore.Get(PushTokenKey);
        set => PushTokenStore.Set(PushTokenKey, value);
    }

    public void RegisterRemoteNotification() => _logController.Log("No push service on this platform.");

    public void SubscribeToTopic(string topic)
    {
        // Nothing to do: there is no push service here.
    }

    public void UnsubscribeToTopic(string topic)
    {
        // Nothing to do: there is no push service here.
    }

    protected override void Start() => _userController = ProfileControllers.Find<UserController>(this);
}
