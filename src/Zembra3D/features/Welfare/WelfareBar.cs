/*
 * Connects the menu's welfare button to the invite state and to the welfare popup. Init asks
 * InviteDB whether a step is ready and passes the answer to the red dot; it runs once from Start
 * and again whenever EventConfig.WelfareBar is raised.
 */
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Features.Invite;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Features.Welfare;

/// <summary>The menu's welfare button: opens the welfare centre; a red dot while an invite step waits to be claimed.</summary>
public sealed class WelfareBar : Component
{
    internal Button _button = null!;
    internal GameObject _redDot = null!;

    public bool IsRedDotShown => _redDot.ActiveSelf;

    public void Init() => InviteDB.IsSuccess(ready =>
    {
        // The answer comes through a callback, by which time the button may have been destroyed
        // along with its dot.
        if (IsAlive(this)) RefreshBar(ready);
    });

    public void RefreshBar(bool state) => _redDot.SetActive(state);

    public void OnClick()
    {
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        PopupController.Find()?.ShowPopup(WelfarePanel.Path);
    }

    /// <summary>
    /// Paired with the removal in OnDestroy; without that, the event would go on calling a
    /// destroyed component.
    /// </summary>
    protected override void Awake() => EventConfig.WelfareBar.Add(Init);

    protected override void Start()
    {
        _button.OnClick.AddListener(OnClick);
        Init();
    }

    protected override void OnDestroy() => EventConfig.WelfareBar.Remove(Init);
}
