/*
 * Keeps a menu button's red dot in step with PrivilegeDB: Start loads the card table and refreshes
 * when it is ready, and each RefreshPrivile event refreshes it again.
 */
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Features.Privileges;

/// <summary>The menu's privilege-card button: opens the cards' popup; a red dot while an active card's daily reward waits.</summary>
public sealed class PrivilegeBar : Component
{
    internal Button _button = null!;
    internal GameObject _redDot = null!;

    public bool IsRedDotShown => _redDot.ActiveSelf;

    public void Refresh() => _redDot.SetActive(PrivilegeDB.IsHasReward());

    public void OnClick()
    {
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        // With no popup controller the click only plays its sound.
        PopupController.Find()?.ShowPopup(PrivilegePanel.Path);
    }

    protected override void Awake() => EventConfig.RefreshPrivile.Add(Refresh);

    protected override void Start()
    {
        _button.OnClick.AddListener(OnClick);
        PrivilegeDB.InitPrivilegeData(() =>
        {
            // The table may finish loading after this button is destroyed, so the dot is touched
            // only while it lives.
            if (IsAlive(this)) Refresh();
        });
    }

    protected override void OnDestroy() => EventConfig.RefreshPrivile.Remove(Refresh);
}
