using Zembra3D.Core;

namespace Zembra3D.Sdk;

/// <summary>The static front of the SDK layer.</summary>
public static class QV
{
    /// <summary>The active platform adapter, or null before the SDK layer has started.</summary>
    public static QVSDKBase? SDK => QVSDKManager.Instance.GetSDK();

    public static QVSDKManager API => QVSDKManager.Instance;

    public static StoragerManager Storager => StoragerManager.Instance;

    public static ArchivesManager Archives => ArchivesManager.Instance;
}
