using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Web;
using Zembra3D.Tests.Core;

namespace Zembra3D.Tests;

/// <summary>
/// What the game's headless test hosts share: the engine they run, the engine log recorded while they live
/// (its console copy muted), stepping by frames, a temporary data folder, and a teardown that stops the
/// recording, puts the log switch back, lets the host put back what it changed and dispose its engine, and
/// deletes the data folder. A host states only what differs.
/// </summary>
internal abstract class GameTestHost : IDisposable
{
    private readonly bool _logWasEnabled = EngineLog.Enabled;
    /// <summary>Real time a frame may wait for the answers of requests already sent before the test is stuck.</summary>
    private static readonly TimeSpan AnswerWait = TimeSpan.FromMinutes(2);

    private bool _recording;
    private bool _refusingWeb;
    private bool _webHandlerSet;
    private bool _disposed;
    private string? _dataFolder;

    public EngineHost Host { get; protected set; } = null!;

    /// <summary>Every engine log line since <see cref="RecordLog"/>, with its kind.</summary>
    public List<(LogKind Kind, string Message)> Log { get; } = [];

    public virtual void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepFrame();
    }

    /// <summary>Steps the engine <paramref name="frames"/> frames one by one and lists those that allocated managed memory on this thread.</summary>
    public List<string> StepListingAllocations(int frames)
    {
        var allocating = new List<string>();
        for (var frame = 0; frame < frames; frame++)
        {
            // An answer that arrives late on a busy machine is handled on the frame it was owed to, not counted on a later one.
            WaitForOwedAnswers();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} B");
        }
        return allocating;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_recording) EngineLog.MessageLogged -= Record;
        EngineLog.Enabled = _logWasEnabled;
        TearDown();
        if (_webHandlerSet) WebRequest.UseHandler(null);
        if (_dataFolder is not null) DeleteFolder(_dataFolder);
    }

    /// <summary>Records the engine log into <see cref="Log"/> from now on and mutes its console copy.</summary>
    protected void RecordLog()
    {
        EngineLog.Enabled = false;
        EngineLog.MessageLogged += Record;
        _recording = true;
    }

    /// <summary>
    /// Refuses every web request at once from now on (see <see cref="RefusingWebHandler"/>), and makes
    /// <see cref="StepFrame"/> wait before each frame until the answers of the requests sent so far are
    /// queued for it: a download that fails over to a built-in table then ends on the same frame on every
    /// machine, instead of after as many frames as a busy machine runs while its sockets give up.
    /// </summary>
    protected void RefuseWebRequests()
    {
        UseWebHandler(new RefusingWebHandler());
        _refusingWeb = true;
    }

    /// <summary>
    /// Leaves every web request unanswered from now on (see <see cref="UnansweredWebHandler"/>): what waits
    /// for the server waits on every machine alike, instead of meeting a refused connection on a frame that
    /// depends on how busy the machine is.
    /// </summary>
    protected void LeaveWebRequestsUnanswered() => UseWebHandler(new UnansweredWebHandler());

    /// <summary>Sends web requests through <paramref name="handler"/> until the host is disposed.</summary>
    private void UseWebHandler(HttpMessageHandler handler)
    {
        WebRequest.UseHandler(handler);
        _webHandlerSet = true;
    }

    /// <summary>One frame, once the answers it is owed have arrived (see <see cref="RefuseWebRequests"/>).</summary>
    protected void StepFrame()
    {
        WaitForOwedAnswers();
        Host.Step();
    }

    private void WaitForOwedAnswers()
    {
        if (_refusingWeb && !SpinWait.SpinUntil(() => Host.MainThread.Promised == 0, AnswerWait))
            throw new TimeoutException($"{Host.MainThread.Promised} web requests were never answered");
    }

    /// <summary>A fresh folder under the temporary folder, deleted when the host is disposed.</summary>
    protected string MakeDataFolder(string prefix) =>
        _dataFolder = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    /// <summary>Puts back what the host changed and disposes its engine.</summary>
    protected virtual void TearDown() => Host.Dispose();

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Nothing to do: a folder still in use stays behind in the temporary folder.
        }
        catch (UnauthorizedAccessException)
        {
            // Nothing to do: as above.
        }
    }

    private void Record(LogKind kind, string message, string stack)
    {
        lock (Log) Log.Add((kind, message));
    }
}
