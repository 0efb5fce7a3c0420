/*
 * Lists touch stages; code inside InputDevices resolves TouchPhase to its own enum instead.
 */
namespace Zembra3D.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
