using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Tests.Storage;

/// <summary>
/// Collects engine log messages that mention <c>filter</c> (a path or URL unique to one test), so
/// tests running in parallel only see their own messages.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly string _filter;
    private readonly List<(LogKind Kind, string Message)> _messages = [];

    public LogCapture(string filter)
    {
        _filter = filter;
        EngineLog.MessageLogged += OnMessage;
    }

    public IReadOnlyList<(LogKind Kind, string Message)> Messages
    {
        get
        {
            lock (_messages) return _messages.ToList();
        }
    }

    public IEnumerable<string> Of(LogKind kind) => Messages.Where(m => m.Kind == kind).Select(m => m.Message);

    public void Dispose() => EngineLog.MessageLogged -= OnMessage;

    private void OnMessage(LogKind kind, string message, string stack)
    {
        if (!message.Contains(_filter, StringComparison.Ordinal)) return;
        lock (_messages) _messages.Add((kind, message));
    }
}
