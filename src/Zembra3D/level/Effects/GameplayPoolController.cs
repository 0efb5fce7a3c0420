namespace Zembra3D.Level.Effects;

/// <summary>
/// Counters shared by the pooled effects of the gameplay scene. The one value here is the number of
/// lasers in flight, which the legacy laser blocks cap and their lasers count down.
/// </summary>
public static class GameplayPoolController
{
    /// <summary>Lasers now in flight.</summary>
    public static int ActiveLaserCount;

    /// <summary>Starts the pools afresh: no laser in flight.</summary>
    public static void InitializePools() => ActiveLaserCount = 0;
}
