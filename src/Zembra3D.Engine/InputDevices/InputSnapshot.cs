using System.Numerics;

namespace Zembra3D.Engine.InputDevices;

/// <summary>What an input device reports for one frame: pointer, buttons held, keys held, wheel and typed text.</summary>
public sealed class InputSnapshot
{
    /// <summary>Pointer in screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PrimaryButtonHeld { get; set; }
    public bool SecondaryButtonHeld { get; set; }
    /// <summary>The primary button went down at least once since the last poll, even if it is up again now.</summary>
    public bool PrimaryPressed { get; set; }
    /// <summary>The primary button went up at least once since the last poll, even if it is down again now.</summary>
    public bool PrimaryReleased { get; set; }
    public float WheelDelta { get; set; }
    public HashSet<KeyCode> KeysHeld { get; } = [];
    /// <summary>Keys that went down since the last poll, including ones already let go again.</summary>
    public HashSet<KeyCode> KeysPressed { get; } = [];
    public string TypedText { get; set; } = "";
    /// <summary>True when the window lost focus; a press in progress is cancelled.</summary>
    public bool FocusLost { get; set; }
}
