namespace Zembra3D.Sdk.Ios;

/// <summary>
/// The native iOS layer as the game sees it: functions called by name, answering at once (null for none).
/// Answers that come later are sent by the native layer as messages with one text to the scene object
/// "iOSReceiverObj" (<see cref="iOSReceiver"/>). A phone build puts the real bridge behind it; the desktop uses
/// <see cref="ScriptableIosHost"/>.
/// </summary>
public interface IIosHost
{
    /// <summary>Calls a native function; throws <see cref="IosHostException"/> when it is missing or fails.</summary>
    object? Call(string function, params object?[] args);
}
