using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Shell.Popups.Pause;

/// <summary>
/// Builds the pause popup: a cream panel under the "Paused" ribbon, the sound and vibration switch
/// tiles side by side, and a row of round buttons: home, replay and continue (the daily challenge
/// hides replay and moves home and continue under the switches). A close button sits on the corner;
/// the developer button waits hidden in the lower left.
/// </summary>
public static class PauseGamePopupTemplate
{
    public static readonly Vector2 Size = new(600, 720);

    private const float SwitchX = 130f;

    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("PauseGamePopup", parent, Size);
        var popup = root.GameObject.AddComponent<PauseGamePopup>();
        (popup._title, var caption) = PopupTitle.Create(panel, "Pause_Title", 440);
        PopupLook.DeveloperGesture(caption);
        popup._cornerCloseButton = DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);

        var (sound, muteImage, soundPill) = PopupLook.SwitchTile("SoundBtn", panel, "Sound", "sound_on", new Vector2(-SwitchX, 125));
        sound.OnClick.AddListener(popup.OnSoundButtonClicked);
        popup._soundButton = sound;
        popup.MuteImage = muteImage;
        popup._soundPill = soundPill;

        var (vibration, vibrationImage, vibrationPill) = PopupLook.SwitchTile("VibrationBtn", panel, "Vibration", "vibration_on", new Vector2(SwitchX, 125));
        vibration.OnClick.AddListener(popup.OnVibrateButtonClicked);
        popup._vibrationButton = vibration;
        popup.VibrationStatusImage = vibrationImage;
        popup._vibrationPill = vibrationPill;

        popup._homeButton = PopupLook.RoundButton("HomeBtn", panel, "home", "Home", new Vector2(-175, -150));
        popup._homeButton.OnClick.AddListener(popup.OnHomeButtonClicked);
        popup._replayButton = PopupLook.RoundButton("ReplayBtn", panel, "replay", "Replay", new Vector2(0, -150));
        popup._replayButton.OnClick.AddListener(popup.OnReplayButtonClicked);
        popup._closeButton = PopupLook.RoundButton("ContinueBtn", panel, "play", "Resume", new Vector2(175, -150));
        popup._closeButton.OnClick.AddListener(popup.OnContinueButtonClicked);

        popup._GMBtn = PopupLook.DeveloperButton(panel);
        return root.GameObject;
    }
}
