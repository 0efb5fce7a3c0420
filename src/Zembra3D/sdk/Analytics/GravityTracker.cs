using Zembra3D.Core.Helpers;

namespace Zembra3D.Sdk.Analytics;

/// <summary>
/// The facade of an outside analytics service (its access token and app key are the platform settings
/// "GEAccessToken" and "GEAppKey"). No such service is linked into this game, so every call only logs its name.
/// </summary>
public sealed class GravityTracker
{
    public static GravityTracker Instance { get; } = new();

    public void Init(string accessToken, string appKey) => Utility.Debug.LogSDK("Gravity.Init");

    public void Track(string eventName, IReadOnlyDictionary<string, object>? properties = null) =>
        Utility.Debug.LogSDK("Gravity.Track " + eventName);
}
