using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Tests.Tweens;

/// <summary>Counts errors and exceptions written to the engine log while it is alive.</summary>
internal sealed class ErrorLogWatch : IDisposable
{
    private readonly List<string> _errors = [];

    public ErrorLogWatch() => EngineLog.MessageLogged += OnMessage;

    public IReadOnlyList<string> Errors => _errors;

    public void Dispose() => EngineLog.MessageLogged -= OnMessage;

    private void OnMessage(LogKind kind, string message, string stack)
    {
        if (kind is LogKind.Error or LogKind.Exception) _errors.Add(message);
    }
}
