using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Store;
using Timer = Zembra3D.Core.Tovani.Timer;

namespace Zembra3D.Profile.RewardDialog;

/// <summary>
/// The developer key P of the one-second ticker: in developer mode it opens the reward dialog with
/// the beginner bundle of the "store" table (loading the table first when it is not in yet).
/// Outside developer mode the key does nothing.
/// </summary>
public static class RewardDeveloperKey
{
    private static Timer? _hooked;

    /// <summary>Hangs the handler on the ticker of the running game (once per ticker).</summary>
    public static void Hook(Timer timer)
    {
        if (ReferenceEquals(_hooked, timer) && EngineObject.IsAlive(timer)) return;
        _hooked = timer;
        timer.DeveloperRewardKeyPressed += OnKeyPressed;
    }

    /// <summary>What the key does; public so tools can press it from code.</summary>
    public static void OnKeyPressed()
    {
        if (!FrameworkConfig.DeveloperMode) return;
        if (StoreDB.isComplete()) OpenBeginnerBundle();
        else StoreDB.InitStore(OpenBeginnerBundle);
    }

    private static void OpenBeginnerBundle()
    {
        if (EngineHost.Current is null) return;
        if (StoreDB.GetRewards((int)ProductTypes.BeginnerBundle) is { } bundle) EventRewardPanel.Show(bundle, PanelMaskMode.ClickDisappear, null);
        else EngineLog.Warning("The store table has no beginner bundle row; the developer reward key opens nothing");
    }
}
