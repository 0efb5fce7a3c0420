using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Routines;

namespace Zembra3D.Engine.Web;

/// <summary>
/// The running transfer of a <see cref="WebRequest"/>: a routine can yield it to wait for the end,
/// or code can subscribe to <see cref="Completed"/>. Completion is seen on the main thread only, when
/// the host drains the request's <see cref="MainThreadQueue"/>, so game code never sees a second thread.
/// </summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    private Action<WebRequestOperation>? _completed;

    internal WebRequestOperation(WebRequest request) => Request = request;

    /// <summary>The request whose results this operation waits for.</summary>
    public WebRequest Request { get; }

    /// <summary>True from the frame on which the results were handed over to the main thread.</summary>
    public bool IsDone => Request.IsDone;

    /// <summary>Share of the answer's body received, 0 to 1; stays 0 while the server gives no length; 1 when done.</summary>
    public float Progress => IsDone ? 1f : Request.DownloadProgress;

    public override bool KeepWaiting => !IsDone;

    /// <summary>
    /// Raised once on the main thread when the request ends, whatever its result. A handler added
    /// after the end is called at once. An exception from a handler is logged, not passed on.
    /// </summary>
    public event Action<WebRequestOperation> Completed
    {
        add
        {
            if (IsDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void RaiseCompleted()
    {
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList()) Invoke((Action<WebRequestOperation>)handler);
    }

    private void Invoke(Action<WebRequestOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
    }
}
