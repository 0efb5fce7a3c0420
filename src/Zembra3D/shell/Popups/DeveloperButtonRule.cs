using Zembra3D.Core.Constants;
using Zembra3D.Core.Framework;
using Zembra3D.Sdk;

namespace Zembra3D.Shell.Popups;

/// <summary>
/// When the popups' developer button shows: only in developer mode, however the developer switch
/// was asked for (the developer gesture, the stored switch or the SDK's log switch, which is on in
/// builds that never turn it off). Outside developer mode the switch stays off.
/// </summary>
public static class DeveloperButtonRule
{
    /// <summary>The switch a popup starts with: the stored one or the SDK's log switch.</summary>
    public static bool InitialRequest => Global.GM || SDKConfig.IsLog;

    /// <summary>Sets the developer switch for a request and tells whether the button shows.</summary>
    public static bool Apply(bool requested)
    {
        Global.GM = requested && FrameworkConfig.DeveloperMode;
        return Global.GM;
    }
}
