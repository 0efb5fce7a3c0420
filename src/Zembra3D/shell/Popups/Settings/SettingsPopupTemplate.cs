using System.Numerics;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Shell.Popups.Settings;

/// <summary>
/// Builds the settings popup: the "Settings" ribbon, two switch rows (sound, vibration) with their
/// pictures and On/Off pills, the game's version at the foot, a close button on the corner and the
/// developer button hidden in the lower left.
/// </summary>
public static class SettingsPopupTemplate
{
    public static readonly Vector2 Size = new(600, 560);

    private static readonly Vector2 RowSize = new(520, 128);

    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("SettingsPopup", parent, Size);
        var popup = root.GameObject.AddComponent<SettingsPopup>();
        (popup._title, var caption) = PopupTitle.Create(panel, "Settings", 440);
        PopupLook.DeveloperGesture(caption);
        DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);

        var (sound, muteImage, soundPill) = PopupLook.SwitchRow("SoundBtn", panel, "Sound", "sound_on", new Vector2(0, 85), RowSize);
        sound.OnClick.AddListener(popup.OnAudioClicked);
        popup.MuteImage = muteImage;
        popup._soundPill = soundPill;

        var (vibration, vibrationImage, vibrationPill) = PopupLook.SwitchRow("VibrationBtn", panel, "Vibration", "vibration_on", new Vector2(0, -65), RowSize);
        vibration.OnClick.AddListener(popup.OnVibrationStatusChangeButtonClicked);
        popup.VibrationStatusImage = vibrationImage;
        popup._vibrationPill = vibrationPill;

        var version = DialogLook.Text("Version", panel, null, 24, new Vector2(300, 36), Vector2.Zero, DialogLook.TextBrown.WithAlpha(0.7f));
        version.RectTransform.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 46), new Vector2(300, 36));
        version.Text = string.Format(LanguageManager.Instance.GetText("Version"), FrameworkConfig.Version);

        popup._GMBtn = PopupLook.DeveloperButton(panel);
        popup._preloader = Preloader(panel);
        return root.GameObject;
    }

    /// <summary>The waiting ring, kept hidden; it shows while a purchase restore would run.</summary>
    private static GameObject Preloader(RectTransform panel)
    {
        var ring = UiFactory.CreateImage("Preloader", panel, Color.White.WithAlpha(0.9f), UiPictures.Get("replay"), new Vector2(64, 64));
        ring.RaycastTarget = false;
        ring.GameObject.AddComponent<LoadingSpinner>();
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }
}
