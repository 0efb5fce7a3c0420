/*
 * Forwards static reads to the InputState of the host that EngineHost.Require returns, holding no
 * state itself.
 */
using System.Numerics;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.InputDevices;

/// <summary>Static view of the current host's input, for game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access rather than cached, so reads follow the host Require returns then.
    /// </summary>
    private static InputState S => EngineHost.Require().Input;

    public static Vector2 MousePosition => S.MousePosition;
    public static int TouchCount => S.TouchCount;
    /// <summary>
    /// Throws ArgumentOutOfRangeException unless index is 0 and TouchCount is 1.
    /// </summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);
    /// <summary>
    /// 0 is primary, 1 is secondary; other numbers give false.
    /// </summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    /// <summary>
    /// Still reports while InputState.Enabled is false, unlike keys and buttons.
    /// </summary>
    public static float MouseScrollDelta => S.WheelDelta;
    public static string InputString => S.TypedText;
}
