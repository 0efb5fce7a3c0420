/*
 * Lights a red dot while some invite step is in state Reached. Start, WelfareBar and RefreshInvite
 * all lead to InviteDB.IsSuccess, which updates the steps from the platform's count when there is
 * an SDK and then answers. That answer can come after this component is destroyed, hence the
 * liveness check.
 */
using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Features.Invite;

/// <summary>The red dot of the menu's invite button: on while an invite step waits to be claimed.</summary>
public sealed class InviteController : Component
{
    internal GameObject _redDot = null!;

    public bool IsRedDotShown => _redDot.ActiveSelf;

    public void Init() => InviteDB.IsSuccess(ready =>
    {
        if (IsAlive(this)) RefreshBar(ready);
    });

    public void InitInvite() => Init();

    public void RefreshInviteView(bool ready, bool all) => RefreshBar(ready);

    public void RefreshBar(bool ready) => _redDot.SetActive(ready);

    protected override void Awake()
    {
        EventConfig.WelfareBar.Add(Init);
        EventConfig.RefreshInvite.Add(InitInvite);
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        EventConfig.WelfareBar.Remove(Init);
        EventConfig.RefreshInvite.Remove(InitInvite);
    }
}
