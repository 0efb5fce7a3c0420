using Zembra3D.Engine.Hosting;
using Zembra3D.Sdk.Manager;
using Zembra3D.Shell.Scenes;

namespace Zembra3D.Shell.Startup;

/// <summary>Reads whether a <see cref="StartMilestone"/> has been reached in a running host.</summary>
public static class StartMilestones
{
    public static readonly string Names = string.Join(", ", Enum.GetNames<StartMilestone>().Select(n => n.ToLowerInvariant()));

    public static bool TryParse(string text, out StartMilestone milestone) =>
        Enum.TryParse(text, ignoreCase: true, out milestone) && Enum.IsDefined(milestone);

    public static bool IsReached(EngineHost host, StartMilestone milestone)
    {
        // Looked up without creating: asking must not start the SDK layer early.
        var loggedIn = host.GetService<QVSDKManager>()?.GetSDK()?.GetLoginData() is not null;
        if (!loggedIn) return false;
        var scene = host.Scenes.ActiveScene.Name;
        return milestone switch
        {
            StartMilestone.Login => true,
            StartMilestone.Menu => scene == SceneNames.Menu,
            StartMilestone.Level => scene == SceneNames.Gameplay,
            _ => false,
        };
    }
}
