using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Sdk.Editor;

/// <summary>
/// The desktop stand-in of an interstitial advert, laid out as a placeholder advert: a titled panel with a
/// picture, a countdown, and a close button that appears when the countdown has run out (in the corner
/// and under the picture). The back key closes it once it may be closed.
/// </summary>
public sealed class EditorInterstitialOverlay : EditorAdvertOverlay
{
    private Label _status = null!;
    private Label _timer = null!;
    private GameObject _timerBadge = null!;
    private Button _cornerClose = null!;

    /// <summary>The close button under the picture (tests press it once <see cref="CanClose"/>).</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>True once the countdown has run out and the advert may be closed.</summary>
    public bool CanClose => CountdownDone;

    /// <summary>Shows the placeholder for at least <paramref name="seconds"/>; <paramref name="closed"/> runs once when it closes.</summary>
    public static EditorInterstitialOverlay Show(float seconds, Action closed) =>
        Open<EditorInterstitialOverlay>("EditorInterstitial", 0.85f, seconds, closed);

    protected override bool BackKeyCloses => CanClose;

    protected override void Build(RectTransform root)
    {
        _cornerClose = DialogLook.CloseButton(root, Close);
        _cornerClose.GetRectTransform().AnchoredPosition = new Vector2(-60, -60);
        var badge = UiFactory.CreateImage("TimerBadge", root, Color.White, UiPictures.Get("button_blue"), new Vector2(84, 84));
        badge.RaycastTarget = false;
        badge.RectTransform.SetLayout(Vector2.One, Vector2.One, new Vector2(0.5f), new Vector2(-60, -60), new Vector2(84, 84));
        _timerBadge = badge.GameObject;
        _timer = DialogLook.Caption("Seconds", badge.Transform, null, 38, new Vector2(80, 60), new Vector2(0, 2));

        var panel = DialogLook.Panel("AdvertPanel", root, new Vector2(600, 760)).RectTransform;
        DialogLook.Ribbon("TitleBg", panel, "sdk_editor_inters_title", 460);
        var picture = DialogLook.Well("Picture", panel, new Vector2(500, 360), new Vector2(0, 95));
        EditorLook.Icon("Gift", picture.Transform, "gift", 160, new Vector2(-120, -10));
        EditorLook.Icon("Star", picture.Transform, "star", 120, new Vector2(40, 50));
        EditorLook.Icon("Gold", picture.Transform, "gold", 110, new Vector2(150, -60));
        var tagline = DialogLook.Text("Tagline", panel, "sdk_editor_inters_tagline", 34, new Vector2(520, 60), new Vector2(0, -130), DialogLook.TextBrown);
        tagline.FontStyle = FontStyle.Bold;
        _status = DialogLook.Text("Status", panel, null, 28, new Vector2(520, 50), new Vector2(0, -190), DialogLook.TextBrown);
        CloseButton = DialogLook.ColouredButton("CloseBtn", panel, "button_green", "sdk_editor_inters_close", new Vector2(270, 104), new Vector2(0, -275), Close);
    }

    protected override void ShowSecondsLeft(int left)
    {
        var open = left == 0;
        _cornerClose.GameObject.SetActive(open);
        CloseButton.GameObject.SetActive(open);
        _timerBadge.SetActive(!open);
        _timer.Text = left.ToString(CultureInfo.InvariantCulture);
        var language = LanguageManager.Instance;
        _status.Text = open
            ? language.GetText("sdk_editor_inters_done")
            : string.Format(CultureInfo.InvariantCulture, language.GetText("sdk_editor_inters_countdown"), left);
    }
}
