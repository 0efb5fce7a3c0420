/*
 * Builds the curtain's object tree and registers its build function as a prefab, together with the
 * skeleton data that animates it. Register supplies the data under TransitionPageSkeleton.Name,
 * and Build gives the skeleton component that same name to tie the two together. The doors and the
 * badge carry the part names that the animations look up; if one is missing, the set-up pose and
 * the animations do nothing. The parts are laid out in their closed positions, and the skeleton's
 * set-up pose moves them to the open ones.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Shell.Scenes;

/// <summary>
/// The template "Prefabs/TransitionPage": a full-screen object with <see cref="TransitionPage"/> and,
/// under it, the curtain's skeleton (two doors cut from the menu background, a gold trim on each
/// inner edge and the badge with the star and the game's name).
/// </summary>
public static class TransitionPageTemplate
{
    public const string Path = "Prefabs/TransitionPage";
    public const string GameTitle = "Zembra3D";

    /// <summary>
    /// Added to each door's half of the reference width, so the closed doors overlap by twice this
    /// at the middle instead of leaving a gap.
    /// </summary>
    private const float DoorOverlap = 10f;
    private static readonly Color Trim = Color.FromHex(0xFFD45C);
    private static readonly Color TrimShadow = new(0.18f, 0.1f, 0.3f, 0.3f);
    private static readonly Color DoorTint = Color.FromHex(0xD6CCFF);
    private static readonly Color TitleShadow = Color.FromHex(0x3E2A8C, 0.85f);
    private static readonly Color BadgeRing = Color.FromHex(0xFFFFFF);
    private static readonly Color BadgeFace = Color.FromHex(0x7B5CD6);

    /// <summary>Registers the template and the curtain's skeleton on <paramref name="host"/>.</summary>
    public static void Register(EngineHost host)
    {
        SkeletonDataRegistry.For(host).Register(TransitionPageSkeleton.Create());
        host.Prefabs.Register(Path, Build);
    }

    public static GameObject Build(Transform? parent)
    {
        var root = DialogLook.Stretch("TransitionPage", parent);
        var skeletonRect = DialogLook.Stretch("Spine", root);
        var reference = FrameworkConfig.ReferenceResolution;
        // With the 720-wide reference that Boot sets, this is 720 / 2 + 10 = 370.
        var doorWidth = reference.X / 2f + DoorOverlap;
        var background = UiPictures.Get("bg_menu");
        var halfWidth = background.Region.Width / 2;

        Door(TransitionPageSkeleton.LeftDoor, skeletonRect, doorWidth, side: -1,
            new Sprite(background.Texture, background.Region with { Width = halfWidth }, Vector4.Zero, "bg_menu_left"));
        // The right half takes whatever width the left one leaves, so the two cuts always cover
        // the whole picture.
        Door(TransitionPageSkeleton.RightDoor, skeletonRect, doorWidth, side: 1,
            new Sprite(background.Texture, background.Region with { X = background.Region.X + halfWidth, Width = background.Region.Width - halfWidth }, Vector4.Zero, "bg_menu_right"));
        // Built after the doors so that it is drawn over their seam.
        BuildBadge(skeletonRect);

        var skeleton = skeletonRect.GameObject.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataName = TransitionPageSkeleton.Name;
        // Scene switches set the time scale back to 1, but a curtain must never freeze with the game.
        skeleton.UseUnscaledTime = true;
        // The page sits on the root because it deactivates the skeleton's object while idle; its
        // own object stays active.
        var page = root.GameObject.AddComponent<TransitionPage>();
        page.SkeletonAnimation = skeleton;
        return root.GameObject;
    }

    private static void Door(string name, RectTransform parent, float width, int side, Sprite picture)
    {
        var edge = side < 0 ? 0f : 1f;
        var door = UiFactory.CreateImage(name, parent, DoorTint, picture);
        // Anchor and pivot share the door's outer edge, so X = 0 is the closed position the close
        // animation moves to. SizeDelta.X is then the real width, from which OpenX gets the
        // resting place: 370 + 40 = 410 outwards.
        door.RectTransform.SetLayout(new Vector2(edge, 0f), new Vector2(edge, 1f), new Vector2(edge, 0.5f), Vector2.Zero, new Vector2(width, 0f));
        // The right door closes over the left one, so only it carries the seam: a soft shadow and a gold trim.
        if (side < 0) return;
        var shadow = UiFactory.CreateImage("Shadow", door.Transform, TrimShadow, UiPictures.Get("white"));
        shadow.RaycastTarget = false;
        // The pivot on its right side makes the shadow stick out 14 units beyond the door, within
        // the 40-unit rest offset.
        shadow.RectTransform.SetLayout(Vector2.Zero, new Vector2(0f, 1f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(14f, 0f));
        var trim = UiFactory.CreateImage("Trim", door.Transform, Trim, UiPictures.Get("white"));
        trim.RaycastTarget = false;
        trim.RectTransform.SetLayout(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(10f, 0f));
    }

    private static void BuildBadge(RectTransform parent)
    {
        var badge = UiFactory.CreateObject(TransitionPageSkeleton.Badge, parent);
        badge.SizeDelta = new Vector2(300, 360);
        var ring = UiFactory.CreateImage("Ring", badge, BadgeRing, UiPictures.Get("circle"), new Vector2(250, 250));
        ring.RaycastTarget = false;
        ring.RectTransform.AnchoredPosition = new Vector2(0, 40);
        // A 222 face centred in the 250 ring leaves a 14-unit rim.
        var face = UiFactory.CreateImage("Face", ring.Transform, BadgeFace, UiPictures.Get("circle"), new Vector2(222, 222));
        face.RaycastTarget = false;
        var star = UiFactory.CreateImage("Star", face.Transform, Color.White, UiPictures.Get("star"), new Vector2(150, 150));
        star.RaycastTarget = false;
        star.RectTransform.AnchoredPosition = new Vector2(0, 6);
        var title = DialogLook.Caption("Title", badge, null, 58, new Vector2(420, 80), new Vector2(0, -130));
        title.Text = GameTitle;
        if (title is ShadowLabel shadowed)
        {
            shadowed.ShadowColor = TitleShadow;
            shadowed.ShadowOffset = new Vector2(0, -5);
        }
    }
}
