namespace Zembra3D.Features;

/// <summary>
/// The platform's subscribe-message permission as the welfare rewards see it: whether it is granted
/// (<see cref="HasVersionUpdate"/>) and a request for it (<see cref="RequestAndHasVersionUpdate"/>),
/// each answering success or failure. The platform layer installs the real ones; until then neither
/// answers, so no subscribe reward is paid for a permission nobody granted.
/// </summary>
public static class SubscribeMessages
{
    public static Action<Action, Action<string>> HasVersionUpdate { get; set; } = static (_, _) => { };

    public static Action<Action, Action<string>> RequestAndHasVersionUpdate { get; set; } = static (_, _) => { };
}
