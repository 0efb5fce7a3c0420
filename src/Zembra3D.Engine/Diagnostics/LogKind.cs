namespace Zembra3D.Engine.Diagnostics;

/// <summary>Kinds of message on the engine log stream.</summary>
public enum LogKind
{
    Log,
    Warning,
    Error,
    Exception,
}
