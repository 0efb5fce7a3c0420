using Zembra3D.Sdk.MiniGame;

namespace Zembra3D.Features.Welfare;

/// <summary>
/// The platform's subscribe-message permission as the welfare rewards see it: whether it is granted
/// (<see cref="HasVersionUpdate"/>) and a request for it (<see cref="RequestAndHasVersionUpdate"/>),
/// each answering success or failure. They go to the mini-game platform's subscribe manager; a test
/// may answer in its place.
/// </summary>
public static class SubscribeMessages
{
    public static Action<Action, Action<string>> HasVersionUpdate { get; set; } = static (suc, fail) => SubscribeManager.Instance.HasVersionUpdate(suc, fail);

    public static Action<Action, Action<string>> RequestAndHasVersionUpdate { get; set; } = static (suc, fail) => SubscribeManager.Instance.RequestAndHasVersionUpdate(suc, fail);
}
