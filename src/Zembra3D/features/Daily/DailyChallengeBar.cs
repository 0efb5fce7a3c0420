using Zembra3D.Core.Events;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;

namespace Zembra3D.Features.Daily;

/// <summary>
/// The red dot of the menu's daily challenge button: from the unlock level on, while a free attempt or
/// an unclaimed win waits. Once the day's reward is claimed the panel offers nothing more until
/// tomorrow (its done view has no play button), so the dot goes out then, free attempts left or not.
/// </summary>
public sealed class DailyChallengeBar : Component
{
    internal GameObject _redPoint = null!;

    public bool IsRedDotShown => _redPoint.ActiveSelf;

    public void RefreshUI()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        var level = ProfileControllers.Find<UserController>(this) is { IsUserDataLoaded: true } users ? users.GetUserLevel() : 1;
        var store = DailyChallengeData.Instance;
        _redPoint.SetActive(level >= DailyChallengeData.UnlockLevel && !store.IsDayDone
            && (store.NowFreeNum > 0 || store.LastDailyChallengeState == DailyChallengeData.WonNotClaimed || store.NowDailyChallengeState == DailyChallengeData.WonNotClaimed));
    }

    protected override void Awake() => EventConfig.DailyChallengeRefresh.Add(RefreshUI);

    protected override void Start() => RefreshUI();

    protected override void OnDestroy() => EventConfig.DailyChallengeRefresh.Remove(RefreshUI);
}
