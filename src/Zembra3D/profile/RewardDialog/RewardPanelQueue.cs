using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Profile.RewardDialog;

/// <summary>
/// Opens reward dialogs one after another. The dialog layer keeps one dialog per path, so a second
/// reward arriving while one is shown would be refused and its bundle lost; here it waits and opens
/// as soon as the one before has closed.
/// </summary>
public sealed class RewardPanelQueue
{
    private readonly EngineHost _host;
    private readonly Queue<(ItemRewards Rewards, PanelMaskMode MaskMode, Action<object?>? Callback)> _waiting = new();

    private RewardPanelQueue(EngineHost host) => _host = host;

    /// <summary>The queue of the running engine.</summary>
    public static RewardPanelQueue For(EngineHost host) => host.GetOrAddService(static h => new RewardPanelQueue(h));

    /// <summary>Requests waiting for the dialog now open.</summary>
    public int WaitingCount => _waiting.Count;

    public void Show(ItemRewards rewards, PanelMaskMode maskMode, Action<object?>? cb)
    {
        ProfileTemplates.Register(_host);
        if (DialogManager.Instance.HasDialog(PrefabPath.RewardPanel))
        {
            _waiting.Enqueue((rewards, maskMode, cb));
            return;
        }
        Open(rewards, maskMode, cb);
    }

    private void Open(ItemRewards rewards, PanelMaskMode maskMode, Action<object?>? cb)
    {
        var dialog = DialogManager.Instance.Create(PrefabPath.RewardPanel, rewards, maskMode, result =>
        {
            cb.SafeInvoke(result);
            OpenNext();
        });
        if (dialog is not null) return;
        // Refused by the dialog layer (it logged why): the reward is still the player's.
        EngineLog.Error("The reward dialog could not open; its bundle is granted at once");
        ProfileControllers.Require<RewardController>(null).SetReward(rewards, false);
    }

    private void OpenNext()
    {
        if (_waiting.Count == 0 || DialogManager.Instance.HasDialog(PrefabPath.RewardPanel)) return;
        var (rewards, maskMode, cb) = _waiting.Dequeue();
        Open(rewards, maskMode, cb);
    }
}
