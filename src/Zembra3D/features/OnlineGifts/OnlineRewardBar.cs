/*
 * Mirrors the Online counter on a menu button. Init waits for the gift table and then draws
 * everything from the counter; between those full draws, RefreshOnlineTime updates the label and
 * RefreshOnline the dot. ActiveOnline runs Init again, which hides the button when no gift is left
 * to claim.
 */
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Features.OnlineGifts;

/// <summary>The menu's online-gift button: the day's online time counting up, a red dot while a gift waits; hidden once every gift is claimed.</summary>
public sealed class OnlineRewardBar : Component
{
    internal Button _button = null!;
    internal GameObject _redDot = null!;
    internal Label _time = null!;
    internal GameObject _root = null!;

    public bool IsRedDotShown => _redDot.ActiveSelf;
    public string TimeText => _time.Text;

    public void Init()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        // The table may finish loading after this component is destroyed, so the callback checks
        // first.
        OnlineRewardDB.GetInfo(() =>
        {
            if (!IsAlive(this)) return;
            var online = Online.Instance;
            // The index is the number of gifts claimed: with 5 gifts, 4 keeps the button and 5
            // hides it. An empty table hides it too, as 0 > -1.
            if (online.GetOnlineIndex() > OnlineRewardDB.OnlineRewardDatas.Count - 1)
            {
                _root.SetActive(false);
                return;
            }
            // Needed because an earlier Init may have hidden the root.
            _root.SetActive(true);
            _redDot.SetActive(online.GetIsShowRedDot());
            RefreshTime(online.GetOnlineTime());
        });
    }

    public void RefreshBar(bool state) => _redDot.SetActive(state);

    public void RefreshTime(int time) => _time.Text = OnlineTimeText.MinutesSeconds(time);

    public void OnClick()
    {
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        // With no popup controller found, the click opens nothing.
        PopupController.Find()?.ShowOnlinePopup(new OnlinePopupArgs(null, null));
    }

    /// <summary>
    /// Subscribed before Start runs the first Init; OnDestroy removes the same three handlers.
    /// </summary>
    protected override void Awake()
    {
        EventConfig.ActiveOnline.Add(Init);
        EventConfig.RefreshOnline.Add(RefreshBar);
        EventConfig.RefreshOnlineTime.Add(RefreshTime);
    }

    protected override void Start()
    {
        _button.OnClick.AddListener(OnClick);
        Init();
    }

    protected override void OnDestroy()
    {
        EventConfig.ActiveOnline.Remove(Init);
        EventConfig.RefreshOnline.Remove(RefreshBar);
        EventConfig.RefreshOnlineTime.Remove(RefreshTime);
    }
}
