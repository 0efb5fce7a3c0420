using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The frost over the board while a freeze holds the countdown: an icy tint over the whole screen with
/// snowflakes in the corners, faded in each time it is shown. It never takes a touch.
/// </summary>
public sealed class FrostOverlay : Component
{
    public const int SortingOrder = 8;
    public const float FadeSeconds = 0.35f;

    public static readonly Color Tint = new(0.72f, 0.9f, 1f, 0.3f);

    private static readonly (string Name, Vector2 Corner, Vector2 Offset)[] Corners =
    [
        ("FlakeTopLeft", new Vector2(0, 1), new Vector2(40, -160)),
        ("FlakeTopRight", new Vector2(1, 1), new Vector2(-40, -160)),
        ("FlakeBottomLeft", new Vector2(0, 0), new Vector2(40, 260)),
        ("FlakeBottomRight", new Vector2(1, 0), new Vector2(-40, 260)),
    ];

    private CanvasGroup? _group;

    /// <summary>Builds the overlay on its own canvas, hidden.</summary>
    public static FrostOverlay Create(Transform? parent = null)
    {
        var canvas = UiFactory.CreateCanvas("FrostOverlay", SortingOrder);
        if (parent is not null) canvas.Transform.SetParent(parent, false);
        var tint = UiFactory.CreateImage("Tint", canvas.Transform, Tint);
        tint.RaycastTarget = false;
        tint.RectTransform.StretchToParent();
        var flake = UiPictures.Get("freeze");
        foreach (var (name, corner, offset) in Corners)
        {
            var image = UiFactory.CreateImage(name, canvas.Transform, Color.White.WithAlpha(0.55f), flake, new Vector2(180, 180));
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            image.RectTransform.SetLayout(corner, corner, corner, offset, new Vector2(180, 180));
        }
        var overlay = canvas.GameObject.AddComponent<FrostOverlay>();
        overlay._group = canvas.GameObject.AddComponent<CanvasGroup>();
        overlay._group.BlocksRaycasts = false;
        overlay._group.Interactable = false;
        canvas.GameObject.SetActive(false);
        return overlay;
    }

    protected override void OnEnable()
    {
        if (_group is not { } group) return;
        group.DOKill();
        group.Alpha = 0f;
        group.DOFade(1f, FadeSeconds).SetLink(GameObject);
    }
}
