using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.UI.Events;

/// <summary>The state of the pointer as UI handlers see it. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public int PointerId { get; internal set; } = -1;
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public PointerButton Button { get; internal set; } = PointerButton.Left;
    /// <summary>Presses in quick succession on the same object (1 for a single click).</summary>
    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Still a click: no drag has taken the press over.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>When false a drag starts on the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>The object the pointer is over (the innermost hovered handler chain starts here).</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (a down or click handler), until release or a drag takes over.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that was hit when the press started, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    public GameObject? LastPress { get; internal set; }
    /// <summary>The object that receives the drag of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }
    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }
    /// <summary>Objects that received an enter and no exit yet.</summary>
    public List<GameObject> Hovered { get; } = [];
    /// <summary>The camera of the canvas hit at press time (null on an overlay canvas).</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Canvas?.EventCamera;
    public Camera? EnterEventCamera => PointerCurrentRaycast.Canvas?.EventCamera;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;
}
