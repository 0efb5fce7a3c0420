using Zembra3D.Core;
using Zembra3D.Engine;

namespace Zembra3D.Sdk;

/// <summary>
/// The one object through which the game reaches the platform. It owns the active platform adapter and
/// answers the SDK clock <see cref="Now"/> that every timed rule of the game is measured against.
/// </summary>
public sealed class QVSDKManager
{
    /// <summary>Device time when the last rewarded video was requested.</summary>
    public DateTime StartShowRewardAdTime;

    /// <summary>Device time of the last start-up.</summary>
    public DateTime LaunchGameTime;

    private QVSDKBase? _SDK;
    private ServerTime? _clock;

    private QVSDKManager()
    {
        var now = DeviceClock.LocalNow;
        StartShowRewardAdTime = now;
        LaunchGameTime = now;
    }

    /// <summary>The manager of the running game, made when first used.</summary>
    public static QVSDKManager Instance => EngineHost.Require().GetOrAddService(static () => new QVSDKManager());

    /// <summary>The active platform adapter, or null before the start-up chain has made one.</summary>
    public QVSDKBase? GetSDK() => EngineObject.IsAlive(_SDK) ? _SDK : null;

    /// <summary>
    /// The SDK clock, in the device's local time. The first reading starts the frame pump and the clock
    /// when the start-up chain has not done so yet, so the clock always runs.
    /// </summary>
    public DateTime Now() => (_clock ??= StartClock()).Now();

    /// <summary>
    /// Makes the persistent frame pump object "GameLoader" and starts the clock, unless an object of
    /// that name exists already.
    /// </summary>
    public void InitGameLoder()
    {
        if (GameObject.Find(GameLoader.ObjectName) is not null) return;
        new GameObject(GameLoader.ObjectName).AddComponent<GameLoader>();
        ServerTime.Init();
    }

    /// <summary>Publishes the active adapter (the start-up chain's step; tests install one directly).</summary>
    internal void SetSDK(QVSDKBase? sdk) => _SDK = sdk;

    private ServerTime StartClock()
    {
        InitGameLoder();
        return ServerTime.Instance;
    }
}
