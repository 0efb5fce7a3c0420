/*
 * Stages of a touch, picked by InputState.GetTouch, which tests for Canceled first.
 */
namespace Zembra3D.Engine.InputDevices;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
