using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Features.Guides;

/// <summary>
/// The guide overlay: the screen darkens around one target, which shows through a framed hole, and
/// a tap on the frame runs the step's action. It lies on the alert canvas, above dialogs and popups.
/// </summary>
public sealed class GuidePanel : Component
{
    /// <summary>Extra width and height of the frame around its target.</summary>
    public const float FrameMargin = 10f;

    /// <summary>How far the frame keeps from the screen's edge.</summary>
    public const float ScreenInset = 4f;

    /// <summary>How far the hand's fingertip reaches into the frame.</summary>
    public const float HandReach = 26f;

    /// <summary>The fingertip's distance left of the hand picture's middle, as a share of its width.</summary>
    private const float FingertipFromCentre = 0.05f;

    internal RectTransform _root = null!;
    internal Button _guideArea = null!;
    internal GameObject _mask = null!;
    internal RectTransform[] _maskParts = [];
    internal RectTransform _guideNode = null!;
    internal RectTransform _hand = null!;

    private Action? _onClick;
    private float _hiddenAt = float.NegativeInfinity;
    private Vector2 _placedCentre = new(float.NaN);
    private Vector2 _placedSize;

    public bool IsFrameShown => _guideArea.GameObject.ActiveSelf;

    public Vector2 FrameSize => _guideArea.GetRectTransform().SizeDelta;

    public Button Frame => _guideArea;

    /// <summary>What the current step points at.</summary>
    public Transform? Target { get; private set; }

    public RectTransform Hand => _hand;

    /// <summary>Counts the steps begun (and the screens left), so a step that waits knows when another took its place.</summary>
    public int Step { get; private set; }

    /// <summary>Hides the tappable frame; the overlay itself stays up.</summary>
    public void Init()
    {
        Step++;
        _guideArea.GameObject.SetActive(false);
        _hand.GameObject.SetActive(false);
        _mask.SetActive(true);
        Target = null;
        _placedCentre = new Vector2(float.NaN);
        SetHole(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Shows the overlay in front of everything on its canvas (toasts and the banner advert included).</summary>
    public void Show()
    {
        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        _hiddenAt = Time.UnscaledTime;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// A lesson is under way: its overlay is up, or it went down less than <paramref name="gap"/> seconds
    /// ago (between two steps of a chain the overlay is down for a moment while the next step is made).
    /// </summary>
    public bool IsUnderWay(float gap) => GameObject.ActiveSelf || Time.UnscaledTime - _hiddenAt < gap;

    /// <summary>
    /// Frames <paramref name="target"/> (its size plus the margin, kept inside the screen) and keeps
    /// <paramref name="action"/> for the tap. The hand goes to its place before it shows, so its bob
    /// swings around the new target, not the last one.
    /// </summary>
    public void ShowGuide(Transform target, Action? action)
    {
        _onClick = action;
        Target = target;
        _guideArea.GameObject.SetActive(true);
        _mask.SetActive(true);
        _hand.GameObject.SetActive(false);
        PlaceOn(target);
        _hand.GameObject.SetActive(true);
    }

    /// <summary>A target that still moves (a page sliding in, a list settling) keeps its frame and hand on it.</summary>
    protected override void LateUpdate()
    {
        if (Target is RectTransform target && IsAlive(target) && IsFrameShown) PlaceOn(target);
    }

    private void PlaceOn(Transform target)
    {
        var (centre, size) = target is RectTransform rect ? ScreenPlacement.InSpaceOf(rect, _root) : (Vector2.Zero, new Vector2(120, 120));
        if (centre == _placedCentre && size == _placedSize) return;
        _placedCentre = centre;
        _placedSize = size;
        var (frameCentre, frameSize) = InsideScreen(centre, size + new Vector2(FrameMargin, FrameMargin));
        var frame = _guideArea.GetRectTransform();
        frame.AnchoredPosition = frameCentre;
        frame.SizeDelta = frameSize;
        _guideNode.AnchoredPosition = centre;
        _guideNode.SizeDelta = size;
        SetHole(frameCentre, frameSize);
        _hand.AnchoredPosition = HandPlace(frameCentre, frameSize);
    }

    /// <summary>A frame that would poke past the screen's edge is cut back to the screen.</summary>
    private (Vector2 Centre, Vector2 Size) InsideScreen(Vector2 centre, Vector2 size)
    {
        var half = _root.Rect.Size * 0.5f - new Vector2(ScreenInset);
        var lo = Vector2.Max(centre - size * 0.5f, -half);
        var hi = Vector2.Min(centre + size * 0.5f, half);
        return ((lo + hi) * 0.5f, Vector2.Max(Vector2.Zero, hi - lo));
    }

    /// <summary>
    /// Where the hand goes: its fingertip (near the top of the picture, a little left of its middle) into
    /// the frame's lower edge at the frame's centre; above the frame, turned over, when there is no room
    /// below; always on screen.
    /// </summary>
    private Vector2 HandPlace(Vector2 frameCentre, Vector2 frameSize)
    {
        var half = _root.Rect.Size * 0.5f;
        var hand = _hand.SizeDelta;
        var below = frameCentre.Y - frameSize.Y * 0.5f - hand.Y * 0.5f + HandReach;
        var fitsBelow = below - hand.Y * 0.5f >= -half.Y;
        var y = fitsBelow ? below : frameCentre.Y + frameSize.Y * 0.5f + hand.Y * 0.5f - HandReach;
        _hand.LocalScale = new Vector3(1f, fitsBelow ? 1f : -1f, 1f);
        var x = frameCentre.X + hand.X * FingertipFromCentre;
        x = Math.Clamp(x, -half.X + hand.X * 0.5f, half.X - hand.X * 0.5f);
        return new Vector2(x, y);
    }

    /// <summary>The tap on the frame: the step's action runs (once).</summary>
    public void OnBtnClick()
    {
        var action = _onClick;
        _onClick = null;
        action?.Invoke();
    }

    protected override void Start()
    {
        _guideArea.OnClick.AddListener(OnBtnClick);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    // A guide belongs to the screen it points at: leaving that screen ends it.
    private void OnSceneLoaded(Scene scene, bool additive)
    {
        Step++;
        _onClick = null;
        Hide();
    }

    /// <summary>Lays the four dark parts around the hole at <paramref name="centre"/>; a zero hole darkens everything.</summary>
    private void SetHole(Vector2 centre, Vector2 size)
    {
        var area = _root.Rect.Size;
        var half = area * 0.5f;
        var lo = centre - size * 0.5f;
        var hi = centre + size * 0.5f;
        if (size == Vector2.Zero) lo = hi = new Vector2(-half.X, -half.Y);
        Place(_maskParts[0], new Vector2(-half.X, hi.Y), new Vector2(half.X, half.Y));
        Place(_maskParts[1], new Vector2(-half.X, -half.Y), new Vector2(half.X, lo.Y));
        Place(_maskParts[2], new Vector2(-half.X, lo.Y), new Vector2(lo.X, hi.Y));
        Place(_maskParts[3], new Vector2(hi.X, lo.Y), new Vector2(half.X, hi.Y));
    }

    private static void Place(RectTransform part, Vector2 min, Vector2 max)
    {
        part.AnchoredPosition = (min + max) * 0.5f;
        part.SizeDelta = Vector2.Max(Vector2.Zero, max - min);
    }
}
