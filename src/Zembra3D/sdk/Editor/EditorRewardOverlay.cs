using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Sdk.Editor;

/// <summary>
/// The desktop stand-in of a rewarded video: a full-screen overlay with a countdown and a close button. Closing
/// it after the countdown has run out reports the video as watched, closing it earlier as skipped.
/// </summary>
public sealed class EditorRewardOverlay : EditorAdvertOverlay
{
    private Label _status = null!;
    private RectTransform _fill = null!;

    /// <summary>The close button (tests press it).</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>True once the countdown has run out.</summary>
    public bool IsWatched => CountdownDone;

    /// <summary>Shows the overlay; <paramref name="closed"/> gets true (watched) or false (skipped) once, when it closes.</summary>
    public static EditorRewardOverlay Show(float seconds, Action<bool> closed)
    {
        EditorRewardOverlay? overlay = null;
        overlay = Open<EditorRewardOverlay>("EditorRewardVideo", 0.9f, seconds, () => closed(overlay!.IsWatched));
        return overlay;
    }

    // The back key closes the video as its close button does (skipped before the countdown ends).
    protected override bool BackKeyCloses => true;

    protected override void Build(RectTransform root)
    {
        CloseButton = DialogLook.CloseButton(root, Close);
        CloseButton.GetRectTransform().AnchoredPosition = new Vector2(-60, -60);

        var panel = DialogLook.Panel("VideoPanel", root, new Vector2(580, 640)).RectTransform;
        DialogLook.Ribbon("TitleBg", panel, "sdk_editor_reward_title", 460);
        var screen = DialogLook.Well("Screen", panel, new Vector2(460, 300), new Vector2(0, 60));
        EditorLook.Icon("PlayIcon", screen.Transform, "video", 170, Vector2.Zero);
        _status = DialogLook.Text("Status", panel, null, 32, new Vector2(500, 60), new Vector2(0, -150), DialogLook.TextBrown);
        _status.FontStyle = FontStyle.Bold;

        var track = UiFactory.CreateImage("Progress", panel, Color.White, UiPictures.Get("bar_back"), new Vector2(440, 44));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.RectTransform.AnchoredPosition = new Vector2(0, -225);
        var fill = UiFactory.CreateImage("Fill", track.Transform, Color.White, UiPictures.Get("bar_fill"));
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        _fill = fill.RectTransform;
        _fill.SetLayout(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(0, -4));
    }

    protected override void ShowProgress(float progress)
    {
        _fill.AnchorMax = new Vector2(progress, 1);
        _fill.SizeDelta = new Vector2(progress > 0 ? -4 : 0, -4);
    }

    protected override void ShowSecondsLeft(int left)
    {
        var language = LanguageManager.Instance;
        _status.Text = left > 0
            ? string.Format(CultureInfo.InvariantCulture, language.GetText("sdk_editor_reward_countdown"), left)
            : language.GetText("sdk_editor_reward_done");
    }
}
