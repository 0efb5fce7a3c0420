using System.Numerics;

namespace Zembra3D.Engine;

/// <summary>What an input device reports for one frame: pointer, buttons held, keys held, wheel and typed text.</summary>
public sealed class InputSnapshot
{
    /// <summary>Pointer in screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PrimaryButtonHeld { get; set; }
    public bool SecondaryButtonHeld { get; set; }
    public float WheelDelta { get; set; }
    public HashSet<KeyCode> KeysHeld { get; } = [];
    public string TypedText { get; set; } = "";
    /// <summary>True when the window lost focus; a press in progress is cancelled.</summary>
    public bool FocusLost { get; set; }
}
