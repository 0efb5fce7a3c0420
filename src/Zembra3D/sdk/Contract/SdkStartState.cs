namespace Zembra3D.Sdk.Contract;

/// <summary>Where the start-up chain is: not started, running (possibly waiting for the web API or a dialog), complete, or stopped.</summary>
public enum SdkStartState
{
    NotStarted,
    Running,
    Complete,

    /// <summary>The login failed while the game may not start without it (a retry is offered), or the privacy consent was refused.</summary>
    Stopped,
}
