using Zembra3D.Engine.Routines;

namespace Zembra3D.Core.Http;

/// <summary>Request time-outs by routine. Every request carries its own time-out, so these calls do nothing.</summary>
public static class WXTimeOut
{
    public static void TimeOut(float time, Routine routine, Action? callback)
    {
        // Nothing to do: every request carries its own time-out.
    }

    public static void CancelTimeOut(Routine routine)
    {
        // Nothing to do: every request carries its own time-out.
    }
}
