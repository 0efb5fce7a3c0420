namespace Zembra3D.Shell.Startup;

/// <summary>
/// Points on the road from start-up to play that a smoke run can wait for: the login answered by the web
/// API, the menu open, the first level open. Each screen milestone includes the login, so reaching it says
/// the whole start-up chain ran against the server.
/// </summary>
public enum StartMilestone
{
    Login,
    Menu,
    Level,
}
