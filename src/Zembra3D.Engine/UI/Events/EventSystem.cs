using System.Numerics;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Engine.UI.Events;

/// <summary>
/// Turns the pointer into UI events once per frame, before component Update. Canvases are hit
/// top-most first (higher sorting order, then the later created); inside a canvas later siblings are
/// on top of earlier ones and children on top of their parent. Only graphics with RaycastTarget count,
/// and not under a canvas group that lets rays through or outside a mask. A press that moves past
/// <see cref="DragThreshold"/> becomes a drag of the nearest drag handler (a scroll view over its
/// buttons) and the press no longer clicks. <see cref="IsPointerOverGameObject"/> tells game code
/// that the pointer belongs to the UI this frame, so a tap on UI never reaches the 3D board.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private const float DoubleClickSeconds = 0.3f;

    private readonly EngineHost _host;
    private readonly PointerEventData _pointer;
    private readonly BaseEventData _selectionData;
    private readonly List<Canvas> _sortedCanvases = [];
    private readonly List<IPointerBlocker> _blockers = [];
    private readonly List<RaycastResult> _hits = [];
    private GameObject? _selected;
    private bool _selecting;
    private bool _pressCaptured;
    private bool _pressCancelled;
    private bool _overUi;
    private bool _hasPosition;

    private EventSystem(EngineHost host)
    {
        _host = host;
        _pointer = new PointerEventData(this);
        _selectionData = new BaseEventData(this);
    }

    /// <summary>The event system of the running host (created when asked for, so a scene without canvases still answers), or null outside a game.</summary>
    public static EventSystem? Current => EngineHost.Current is { } host ? For(host) : null;

    /// <summary>The event system of <paramref name="host"/>, created (and driven per frame) on first use; canvases create it.</summary>
    public static EventSystem For(EngineHost host) =>
        host.GetService<EventSystem>() ?? Create(host);

    // Kept apart so the lookup above allocates no closure.
    private static EventSystem Create(EngineHost host) => host.GetOrAddService(static h => new EventSystem(h));

    /// <summary>Pointer movement in screen pixels before a press turns into a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When false no pointer events are sent and nothing counts as over the UI.</summary>
    public bool SendPointerEvents { get; set; } = true;

    public GameObject? CurrentSelectedGameObject => EngineObject.IsAlive(_selected) ? _selected : null;

    /// <summary>True while selection is changing (a select handler must not select again).</summary>
    public bool AlreadySelecting => _selecting;

    /// <summary>The pointer's state as last processed.</summary>
    public PointerEventData Pointer => _pointer;

    public void AddBlocker(IPointerBlocker blocker)
    {
        if (!_blockers.Contains(blocker)) _blockers.Add(blocker);
    }

    public void RemoveBlocker(IPointerBlocker blocker) => _blockers.Remove(blocker);

    /// <summary>True when the pointer is over a UI graphic (or a debug window) this frame, or a press that began on one is still held.</summary>
    public bool IsPointerOverGameObject() => _overUi;

    /// <summary>Makes <paramref name="selected"/> the selected object, telling the old one it lost the selection.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? data = null)
    {
        if (_selecting)
        {
            EngineLog.Warning("SetSelectedGameObject was called while the selection was changing; ignored.");
            return;
        }
        var current = CurrentSelectedGameObject;
        if (current == selected) return;
        _selecting = true;
        try
        {
            data ??= _selectionData;
            ExecuteEvents.Execute(current, data, ExecuteEvents.Deselect);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.Select);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>The top-most UI hit under a screen point (origin bottom-left); invalid when nothing is hit.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        _hits.Clear();
        RaycastAll(screenPoint, _hits, firstOnly: true);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    /// <summary>Every UI hit under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => RaycastAll(screenPoint, results, firstOnly: false);

    void IEngineSystem.EarlyUpdate() => Process();

    private void Process()
    {
        var input = _host.Input;
        var position = input.MousePosition;
        _pointer.Reset();
        _pointer.Delta = _hasPosition ? position - _pointer.Position : Vector2.Zero;
        _pointer.Position = position;
        _pointer.ScrollDelta = new Vector2(0, input.WheelDelta);
        _hasPosition = true;
        if (!SendPointerEvents || !input.Enabled)
        {
            _overUi = false;
            return;
        }

        var pressed = input.GetMouseButtonDown(0);
        var released = input.GetMouseButtonUp(0);
        var held = input.GetMouseButton(0);
        var cancelled = held && input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Canceled;

        var blocked = IsBlocked(position);
        if (pressed) _pressCaptured = blocked;
        if (_pressCaptured || blocked)
        {
            // A debug window owns the pointer: the UI below sees it leave.
            _overUi = true;
            HandleEnterExit(null);
            if (released) _pressCaptured = false;
            return;
        }

        var hit = Raycast(position);
        var over = hit.GameObject;
        _pointer.PointerCurrentRaycast = hit;
        _overUi = hit.IsValid || (held && (_pointer.PointerPress ?? _pointer.PointerDrag) is not null);

        if (pressed)
        {
            _pressCancelled = false;
            Press(over, hit);
        }
        if (cancelled && !_pressCancelled)
        {
            _pressCancelled = true;
            Release(over, allowClick: false);
        }
        else if (released && !_pressCancelled)
        {
            Release(over, allowClick: true);
        }
        if (released) _pressCancelled = false;

        HandleEnterExit(over);
        if (held && !released && !_pressCancelled) Drag();
        if (_pointer.ScrollDelta != Vector2.Zero && over is not null)
            ExecuteEvents.ExecuteHierarchy(over, _pointer, ExecuteEvents.Scroll);
    }

    private void Press(GameObject? over, RaycastResult hit)
    {
        var p = _pointer;
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = hit;

        // A press elsewhere than on the selected object's handler clears the selection; selectables
        // select themselves in their down handler.
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectHandler != CurrentSelectedGameObject) SetSelectedGameObject(null, p);

        var pressedObject = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = (float)_host.Time.UnscaledTime;
        p.ClickCount = pressedObject is not null && pressedObject == p.LastPress && now - p.ClickTime < DoubleClickSeconds ? p.ClickCount + 1 : 1;
        p.ClickTime = now;
        p.PointerPress = pressedObject;
        p.RawPointerPress = over;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.PointerDrag is not null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDrag);
    }

    private void Release(GameObject? over, bool allowClick)
    {
        var p = _pointer;
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (allowClick && p.PointerPress is not null && p.PointerPress == clickHandler && p.EligibleForClick)
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerClick);
        p.EligibleForClick = false;
        p.LastPress = p.PointerPress;
        p.PointerPress = null;
        p.RawPointerPress = null;
        if (p.PointerDrag is not null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);
        p.Dragging = false;
        p.PointerDrag = null;
    }

    private void Drag()
    {
        var p = _pointer;
        if (p.PointerDrag is null || !EngineObject.IsAlive(p.PointerDrag) || !p.IsPointerMoving()) return;
        if (!p.Dragging)
        {
            var threshold = DragThreshold;
            if (p.UseDragThreshold && (p.PressPosition - p.Position).LengthSquared() < threshold * threshold) return;
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDrag);
            p.Dragging = true;
        }
        if (p.PointerPress != p.PointerDrag)
        {
            // The drag takes the press over: the pressed button sees the pointer come up and will not click.
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.Drag);
    }

    private void HandleEnterExit(GameObject? over)
    {
        var p = _pointer;
        if (over == p.PointerEnter && (over is null || p.Hovered.Count > 0)) return;
        // Exit what the new object is not inside of, innermost first; enter the new chain up to the common part.
        for (var i = p.Hovered.Count - 1; i >= 0; i--)
        {
            var h = p.Hovered[i];
            if (over is not null && EngineObject.IsAlive(h) && over.Transform.IsChildOf(h.Transform)) continue;
            p.Hovered.RemoveAt(i);
            ExecuteEvents.Execute(h, p, ExecuteEvents.PointerExit);
        }
        p.PointerEnter = over;
        if (over is null) return;
        var insertAt = p.Hovered.Count;
        for (var t = over.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (p.Hovered.Contains(go)) break;
            p.Hovered.Insert(insertAt, go);
            ExecuteEvents.Execute(go, p, ExecuteEvents.PointerEnter);
        }
    }

    private bool IsBlocked(Vector2 position)
    {
        for (var i = 0; i < _blockers.Count; i++)
            if (_blockers[i].BlocksPointer(position)) return true;
        return false;
    }

    private void RaycastAll(Vector2 screenPoint, List<RaycastResult> results, bool firstOnly)
    {
        _sortedCanvases.Clear();
        var canvases = CanvasUpdateRegistry.For(_host).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.ReceivesEvents && c.Transform is RectTransform && (c.OverrideSorting || c.IsRootCanvas))
                _sortedCanvases.Add(c);
        }
        _sortedCanvases.Sort(static (a, b) =>
        {
            var byOrder = b.SortingOrder.CompareTo(a.SortingOrder);
            return byOrder != 0 ? byOrder : b.SortTieBreak.CompareTo(a.SortTieBreak);
        });
        foreach (var canvas in _sortedCanvases)
        {
            var camera = canvas.EventCamera;
            var blocks = canvas.IsRootCanvas || CanvasGroup.BlocksRaycastsAt(canvas.Transform.Parent);
            if (HitNode(canvas.Transform, canvas, screenPoint, camera, blocks, results, firstOnly) && firstOnly) return;
        }
    }

    /// <summary>Collects hits under <paramref name="node"/>, top-most first; true once a hit was found and only the first is wanted.</summary>
    private static bool HitNode(Transform node, Canvas canvas, Vector2 screen, Camera? camera, bool blocks, List<RaycastResult> results, bool firstOnly)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return false;
        var rt = node as RectTransform;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas nested when nested != canvas && nested.IsActiveAndEnabled && nested.OverrideSorting:
                    return false;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask2D m when m.IsActiveAndEnabled && rt is not null:
                    if (!RectTransformUtility.RectangleContainsScreenPoint(rt, screen, camera)) return false;
                    break;
            }
        }
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (HitNode(children[i], canvas, screen, camera, blocks, results, firstOnly) && firstOnly) return true;
        if (!blocks || rt is null) return false;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { RaycastTarget: true } graphic || !graphic.IsActiveAndEnabled) continue;
            if (!graphic.Raycast(screen, camera)) continue;
            results.Add(new RaycastResult(go, graphic, canvas, screen));
            if (firstOnly) return true;
        }
        return false;
    }
}
