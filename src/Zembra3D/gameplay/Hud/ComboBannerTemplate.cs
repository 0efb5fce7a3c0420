using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// The combo banner's skeleton: a glossy plate with the rank's word, two stars and the combo count on a
/// dark tag. Its five skins ("zh_1" to "zh_5") set the word and the plate's colour, rising from green
/// to red; "01-start" pops it in, holds it and lets it float up and fade.
/// </summary>
public static class ComboBannerTemplate
{
    public const string SkeletonName = "combo_rank";
    public const float StartAnimationSeconds = 1.25f;

    private const string BodyPart = "Body";
    private const string RibbonPart = "Body/Ribbon";
    private const string WordPart = "Body/Ribbon/Word";
    private const string LeftStarPart = "Body/StarLeft";
    private const string RightStarPart = "Body/StarRight";

    /// <summary>The word key and the plate picture of each rank, from rank 1 up.</summary>
    public static readonly IReadOnlyList<(string Key, string Plate)> Ranks =
    [
        ("Great", "button_green"),
        ("Excellent", "button_blue"),
        ("Amazing", "button_purple"),
        ("Perfect", "button_orange"),
        ("Unbelievable", "button_red"),
    ];

    private static readonly Lazy<SkeletonAnimationData> Data = new(CreateData);

    /// <summary>A hidden banner under <paramref name="parent"/>; returns its skeleton and the combo-count label.</summary>
    public static (SkeletonAnimation Graphic, Label Count) Create(Transform parent)
    {
        var root = UiFactory.CreateObject("ComboGraphic", parent);
        root.SizeDelta = new Vector2(440, 170);
        var body = UiFactory.CreateObject(BodyPart, root);
        body.SizeDelta = root.SizeDelta;
        body.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        var ribbon = UiFactory.CreateImage("Ribbon", body, Color.White, UiPictures.Get(Ranks[0].Plate), new Vector2(360, 100));
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.AnchoredPosition = new Vector2(0, 22);
        DialogLook.Caption("Word", ribbon.Transform, null, 50, new Vector2(300, 64), new Vector2(0, 4));

        foreach (var (name, x) in new[] { ("StarLeft", -178f), ("StarRight", 178f) })
        {
            var star = UiFactory.CreateImage(name, body, Color.White, UiPictures.Get("star"), new Vector2(72, 72));
            star.RaycastTarget = false;
            star.RectTransform.AnchoredPosition = new Vector2(x, 46);
        }
        var tag = UiFactory.CreateImage("CountTag", body, Color.White, UiPictures.Get("bar_back"), new Vector2(190, 50));
        tag.Type = ImageType.Sliced;
        tag.RaycastTarget = false;
        tag.RectTransform.AnchoredPosition = new Vector2(0, -50);
        var count = DialogLook.Caption("Count", tag.Transform, null, 30, new Vector2(170, 40), new Vector2(0, 1));
        count.Color = Color.FromHex(0xFFE27A);

        var skeleton = root.GameObject.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Data.Value;
        root.GameObject.SetActive(false);
        return (skeleton, count);
    }

    private static SkeletonAnimationData CreateData()
    {
        var data = new SkeletonAnimationData(SkeletonName) { DefaultSkin = ComboPanel.SkinPrefix + 1 };
        data.SetupPose = skeleton =>
        {
            if (skeleton.FindPart(BodyPart)?.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
        };
        for (var rank = 1; rank <= Ranks.Count; rank++)
        {
            var (key, plate) = Ranks[rank - 1];
            data.AddSkin(ComboPanel.SkinPrefix + rank, skeleton =>
            {
                if (skeleton.FindPart(RibbonPart)?.GetComponent<Image>() is { } ribbon) ribbon.Sprite = UiPictures.Get(plate);
                if (skeleton.FindPart(WordPart)?.GetComponent<Label>() is { } word) word.Text = LanguageManager.Instance.GetText(key);
            });
        }
        // The banner plays on every combo from the third merge: its tweens use static lambdas over the
        // part they move and go back to the pool with the timeline, so a banner allocates nothing.
        data.AddAnimation(ComboPanel.StartAnimation, static (skeleton, sequence) =>
        {
            if (skeleton.FindPart(BodyPart) is not { } body) return;
            sequence.Insert(0f, Scale(body, 0.3f, 1.12f, 0.24f, Ease.OutBack));
            sequence.Insert(0.24f, Scale(body, 1.12f, 1f, 0.12f, Ease.OutQuad));
            foreach (var (path, spin) in StarSpins)
            {
                if (skeleton.FindPart(path) is not { } star) continue;
                sequence.Insert(0f, Scale(star, 0f, 0f, 0.01f, Ease.Linear));
                sequence.Insert(0.14f, Scale(star, 0f, 1f, 0.3f, Ease.OutBack));
                sequence.Insert(0.14f, Tween.Float(star, spin, 0f, 0.3f, static (part, value) => ((Transform)part).LocalEulerAngles = new Vector3(0f, 0f, value))
                    .SetEase(Ease.OutQuad).SetRecyclable());
            }
            var group = body.GetComponent<CanvasGroup>();
            sequence.Insert(0.85f, Tween.Float(body, 0f, 70f, 0.4f, static (part, value) => ((Transform)part).LocalPosition = new Vector3(0f, value, 0f))
                .SetEase(Ease.InQuad).SetRecyclable());
            if (group is not null)
                sequence.Insert(0.85f, Tween.Float(group, 1f, 0f, 0.4f, static (g, value) => ((CanvasGroup)g).Alpha = value).SetEase(Ease.InQuad).SetRecyclable());
        }, StartAnimationSeconds);
        return data;
    }

    private static readonly (string Path, float Spin)[] StarSpins = [(LeftStarPart, -240f), (RightStarPart, 240f)];

    private static TweenBase Scale(Transform part, float from, float to, float duration, Ease ease) =>
        Tween.Float(part, from, to, duration, static (p, value) => ((Transform)p).LocalScale = new Vector3(value, value, 1f)).SetEase(ease).SetRecyclable();
}
