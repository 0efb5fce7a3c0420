using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Events;
using Zembra3D.Profile;

namespace Zembra3D.Level.Board;

/// <summary>
/// Turns the first finger on the screen into touch-down, drag and touch-up events for the running level.
/// A touch that starts over the interface is dropped entirely. Positions are reported divided by the
/// screen width on both axes, so a drag means the same on every screen size.
/// </summary>
public sealed class InputController : Component
{
    public const string GameplaySceneName = "GameplayScene";

    /// <summary>Raised when the first finger touches the board.</summary>
    public event Action? OnTouchDown;

    /// <summary>Raised when that finger is lifted (or a lift is simulated).</summary>
    public event Action? OnTouchUp;

    /// <summary>Raised every frame the finger moves or rests: the movement since the last report and since the touch began.</summary>
    public event Action<Vector3, Vector3>? OnTouchDrag;

    private Camera? _inputCamera;
    private bool _isInputDetectionActive;
    private bool _isTouchDown;
    private Vector3 _touchCurrentPos;
    private Vector3 _touchPreviousPos;
    private Vector3 _touchTotalDragDelta;
    private readonly int _uiLayerMask = 32;

    /// <summary>The camera touches are tested through; wired by the scene.</summary>
    public Camera? InputCamera
    {
        get => _inputCamera;
        set => _inputCamera = value;
    }

    public bool IsInputDetectionActive => _isInputDetectionActive;

    public bool IsTouchDown => _isTouchDown;

    /// <summary>The level a skip of <paramref name="levelsToMove"/> from <paramref name="currentLevel"/> lands on: never below 1.</summary>
    public static int SkipTarget(int currentLevel, int levelsToMove)
    {
        var target = currentLevel + levelsToMove;
        return target < 2 ? 1 : target;
    }

    protected override void Awake() => EventConfig.SkipLevel.Add(RestartLevel);

    protected override void OnDestroy() => EventConfig.SkipLevel.Remove(RestartLevel);

    protected override void OnApplicationQuit() => EventConfig.SkipLevel.Remove(RestartLevel);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SimulateTouchUp();
    }

    public void SetInputDetectionStatus(bool active) => _isInputDetectionActive = active;

    /// <summary>Ends a touch (in progress or not) and raises <see cref="OnTouchUp"/>.</summary>
    public void SimulateTouchUp()
    {
        _isTouchDown = false;
        _touchTotalDragDelta = Vector3.Zero;
        OnTouchUp?.Invoke();
    }

    /// <summary>The developer's skip-level request: store the target level and restart the gameplay scene there.</summary>
    public void RestartLevel(int levelsToMove)
    {
        var users = ProfileControllers.Find<UserController>(this);
        var target = SkipTarget(users?.GetUserLevel() ?? 1, levelsToMove);
        users?.SetUserLevel(target);
        if (Host.Scenes.IsRegistered(GameplaySceneName)) SceneManager.LoadScene(GameplaySceneName);
    }

    /// <summary>Sends a pointer-down of the interface's event system to this object, as a first touch would. Nothing in the game calls it.</summary>
    public void SimulateTouchDownForTheFirstTime()
    {
        if (EventSystem.Current is not { } events) return;
        ExecuteEvents.Execute(GameObject, new PointerEventData(events), ExecuteEvents.PointerDown);
    }

    protected override void Update()
    {
        if (!_isInputDetectionActive || Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began when !_isTouchDown:
                if (IsBlocked(touch.Position)) return;
                _isTouchDown = true;
                _touchTotalDragDelta = Vector3.Zero;
                _touchPreviousPos = Normalised(touch.Position);
                OnTouchDown?.Invoke();
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when _isTouchDown:
                _touchCurrentPos = Normalised(touch.Position);
                var delta = _touchCurrentPos - _touchPreviousPos;
                _touchTotalDragDelta += delta;
                _touchPreviousPos = _touchCurrentPos;
                OnTouchDrag?.Invoke(delta, _touchTotalDragDelta);
                break;
            case TouchPhase.Ended when _isTouchDown:
                _isTouchDown = false;
                _touchTotalDragDelta = Vector3.Zero;
                OnTouchUp?.Invoke();
                break;
        }
    }

    /// <summary>A touch that starts on the interface (a panel, a button), or while the camera is off, is not the board's.</summary>
    private bool IsBlocked(Vector2 screenPoint)
    {
        if (_inputCamera is null || !_inputCamera.IsActiveAndEnabled) return true;
        if (Host.GetService<EventSystem>()?.IsPointerOverGameObject() == true) return true;
        var ray = _inputCamera.ScreenPointToRay(screenPoint);
        var origin = ray.Origin + ray.Direction * _inputCamera.NearClipPlane;
        return Physics.Raycast(origin, ray.Direction, out _, 10f, _uiLayerMask);
    }

    private static Vector3 Normalised(Vector2 screenPoint)
    {
        var width = Math.Max(1, Screen.Width);
        return new Vector3(screenPoint.X / width, screenPoint.Y / width, 0f);
    }
}
