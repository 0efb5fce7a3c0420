using System.Runtime.InteropServices;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP (a logout or a closed terminal) into the game's own quit: the
/// host ends after the current frame, so every component gets its quit call (the record is saved, the cloud
/// archive upload starts) and then the program stops the built-in web API as on any other exit. A second
/// signal while that quit is still running ends the process at once, as the signal would by default.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly EngineHost _host;
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    private QuitSignals(EngineHost host)
    {
        _host = host;
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];
    }

    /// <summary>Listens until disposed; null where the platform has no such signals.</summary>
    public static QuitSignals? Listen(EngineHost host)
    {
        try
        {
            return new QuitSignals(host);
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The signal that asked the game to quit, or null while none has.</summary>
    public PosixSignal? Received { get; private set; }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) == 1) return;
        Received = context.Signal;
        // Runs on a signal thread: only ask; the main loop ends the run after its frame.
        context.Cancel = true;
        _host.Application.Quit();
        Console.Error.WriteLine($"Received {context.Signal}: saving and quitting.");
    }
}
