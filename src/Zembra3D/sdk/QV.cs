using Zembra3D.Core.Storage;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Sdk.Archives;
using Zembra3D.Sdk.BI;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Manager;
using Zembra3D.Sdk.Rank;

namespace Zembra3D.Sdk;

/// <summary>The static front of the SDK layer.</summary>
public static class QV
{
    /// <summary>Runs the start-up chain (see <see cref="QVSDKManager.Init"/>); a second call does nothing.</summary>
    public static void Init()
    {
        // The layer's singletons exist from its first use on.
        _ = Analytics;
        _ = Storager;
        _ = Archives;
        API.Init();
    }

    /// <summary>The active platform adapter, or null before the start-up chain has made one.</summary>
    public static QVSDKBase? SDK => QVSDKManager.Instance.GetSDK();

    public static QVSDKManager API => QVSDKManager.Instance;

    public static DataAnalytics Analytics => DataAnalytics.Instance;

    public static QVFileBase File => QVSDKManager.Instance.GetFile();

    public static StoragerManager Storager => StoragerManager.Instance;

    public static ArchivesManager Archives => ArchivesManager.Instance;

    /// <summary>The facade of an outside analytics service; it only logs.</summary>
    public static GravityTracker Gravity => GravityTracker.Instance;

    /// <summary>The BI tracker; nothing starts it unless its address is set.</summary>
    public static BexoMeridBI MeridBI => BexoMeridBI.Instance;

    /// <summary>The leaderboard client.</summary>
    public static RankManager Rank => RankManager.GetInstance();
}
