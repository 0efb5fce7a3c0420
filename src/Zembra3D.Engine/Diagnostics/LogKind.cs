namespace Zembra3D.Engine;

/// <summary>Kinds of message on the engine log stream.</summary>
public enum LogKind
{
    Log,
    Warning,
    Error,
    Exception,
}
