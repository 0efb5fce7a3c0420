using System.Numerics;
using Zembra3D.Engine;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI;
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

    internal RectTransform _root = null!;
    internal Button _guideArea = null!;
    internal GameObject _mask = null!;
    internal RectTransform[] _maskParts = [];
    internal RectTransform _guideNode = null!;
    internal RectTransform _hand = null!;

    private Action? _onClick;

    public bool IsFrameShown => _guideArea.GameObject.ActiveSelf;

    public Vector2 FrameSize => _guideArea.GetRectTransform().SizeDelta;

    public Button Frame => _guideArea;

    /// <summary>Hides the tappable frame; the overlay itself stays up.</summary>
    public void Init()
    {
        _guideArea.GameObject.SetActive(false);
        _hand.GameObject.SetActive(false);
        _mask.SetActive(true);
        SetHole(Vector2.Zero, Vector2.Zero);
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Frames <paramref name="target"/> (its size plus the margin) and keeps <paramref name="action"/> for the tap.</summary>
    public void ShowGuide(Transform target, Action? action)
    {
        _onClick = action;
        _guideArea.GameObject.SetActive(true);
        _mask.SetActive(true);
        var (centre, size) = target is RectTransform rect ? ScreenPlacement.InSpaceOf(rect, _root) : (Vector2.Zero, new Vector2(120, 120));
        var frame = _guideArea.GetRectTransform();
        frame.AnchoredPosition = centre;
        frame.SizeDelta = size + new Vector2(FrameMargin, FrameMargin);
        _guideNode.AnchoredPosition = centre;
        _guideNode.SizeDelta = size;
        SetHole(centre, frame.SizeDelta);
        _hand.GameObject.SetActive(true);
        _hand.AnchoredPosition = centre + new Vector2(size.X * 0.3f, -size.Y * 0.5f - 40);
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
