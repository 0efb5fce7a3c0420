namespace Zembra3D.Engine.Platform;

/// <summary>
/// Long CPU work (generated pictures, models, music) on a thread of its own rather than the thread pool,
/// which the embedded web API and the web requests need during start-up: a pool busy drawing pictures
/// answers requests late. The work must keep its own failures for whoever asks for its result.
/// </summary>
public static class BackgroundWork
{
    public static void Start(string name, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        new Thread(() => work()) { IsBackground = true, Name = name }.Start();
    }
}
