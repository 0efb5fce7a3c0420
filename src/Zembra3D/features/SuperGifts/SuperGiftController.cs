/*
 * Mirrors SuperGift's cool-down on a menu button. Init loads the reward table and reads the
 * current state once; after that the two EventConfig events keep the time and the ready state up
 * to date. _redState decides which of the two labels is visible.
 */
using Zembra3D.Core.Events;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.OnlineGifts;

namespace Zembra3D.Features.SuperGifts;

/// <summary>The menu's super gift button: the cool-down counting down, or the ready label and a red dot.</summary>
public sealed class SuperGiftController : Component
{
    internal GameObject _overText = null!;
    internal Label _timeText = null!;
    internal GameObject _redDot = null!;

    private bool _redState;

    public bool IsRedDotShown => _redDot.ActiveSelf;
    public bool IsReadyShown => _overText.ActiveSelf;
    public string TimeText => _timeText.Text;

    public void Init()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        SuperGiftRewardDB.GetInfo(() =>
        {
            // The table may finish loading after the button was destroyed.
            if (!IsAlive(this)) return;
            _redState = SuperGift.Instance.GetRedDotState();
            // Applied without comparing, because the objects' initial visibility need not match
            // _redState.
            Apply();
            RefreshTime(SuperGift.Instance.GetCoolDownTime());
        });
    }

    public void RefreshTime(int time) => _timeText.Text = OnlineTimeText.MinutesSeconds(time);

    public void RefreshBar(bool state)
    {
        // SuperGift raises this event every second while counting down, so unchanged states are
        // dropped here.
        if (state == _redState) return;
        _redState = state;
        Apply();
    }

    protected override void Awake()
    {
        EventConfig.RefreshSuperGiftOnlineTime.Add(RefreshTime);
        EventConfig.RefreshSuperGiftRed.Add(RefreshBar);
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        // The events outlive this component and would keep calling it if it stayed subscribed.
        EventConfig.RefreshSuperGiftOnlineTime.Remove(RefreshTime);
        EventConfig.RefreshSuperGiftRed.Remove(RefreshBar);
    }

    private void Apply()
    {
        _redDot.SetActive(_redState);
        _overText.SetActive(_redState);
        _timeText.GameObject.SetActive(!_redState);
    }
}
