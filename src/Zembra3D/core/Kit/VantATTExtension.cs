using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Core.Kit;

/// <summary>Tracking-permission prompt: it exists only on one phone platform, so here it is never available.</summary>
public static class VantATTExtension
{
    public static bool IsATTFlowAvailable() => false;

    /// <summary>-1: not available.</summary>
    public static int GetATTStatus() => -1;

    public static void RequestATTPermission(string gameObjectName, string callback) =>
        EngineLog.Warning("RequestATTPermission is only works on iOS version 14");
}
