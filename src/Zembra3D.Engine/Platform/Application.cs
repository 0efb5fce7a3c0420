/*
 * Forwards static calls to the ApplicationState of whichever host is current, keeping no state of
 * its own.
 */
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Platform;

/// <summary>Static view of the current host's application state, for game code.</summary>
public static class Application
{
    /// <summary>
    /// Looked up again on each access, so a change of host takes effect at once.
    /// </summary>
    private static ApplicationState A => EngineHost.Require().Application;

    public static string PersistentDataPath => A.PersistentDataPath;
    public static string SystemLanguage => A.SystemLanguage;
    public static string Version => A.Version;
    public static string Platform => A.Platform;
    public static bool IsEditor => A.IsEditor;
    public static bool RunInBackground { get => A.RunInBackground; set => A.RunInBackground = value; }
    public static int TargetFrameRate { get => A.TargetFrameRate; set => A.TargetFrameRate = value; }
    /// <summary>
    /// Tests Current directly instead of going through A, so having no host gives false.
    /// </summary>
    public static bool IsPlaying => EngineHost.Current is not null;
    /// <summary>
    /// Only sets a flag: the caller's following statements still run.
    /// </summary>
    public static void Quit() => A.Quit();
}
