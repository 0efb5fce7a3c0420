using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Features.UI;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell.Popups;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Features;

/// <summary>A profile test host with the popup queue and the feature templates, to open the feature screens and answer their reward dialogs.</summary>
internal sealed class FeatureTestHost : IDisposable
{
    public FeatureTestHost()
    {
        Profile = new ProfileTestHost();
        Popups = PopupController.Require();
        FeatureTemplates.Register(Profile.Host);
        Profile.Step();
    }

    public ProfileTestHost Profile { get; }

    public PopupController Popups { get; }

    /// <summary>Queues the popup at <paramref name="path"/> and steps until it has started.</summary>
    public T OpenPopup<T>(string path) where T : Popup
    {
        Popups.ShowPopup(path);
        Profile.Step(3);
        return Assert.IsType<T>(Popups.GetCurrentActivePopup());
    }

    public EventRewardPanel? RewardDialog =>
        DialogManager.HasInstance && DialogManager.Instance.Dialogs.TryGetValue(PrefabPath.RewardPanel, out var open) ? open as EventRewardPanel : null;

    /// <summary>Closes the open reward dialog as a tap beside it does (which grants its bundle) and lets its callbacks run.</summary>
    public ItemRewards CloseRewardDialog()
    {
        var dialog = RewardDialog ?? throw new InvalidOperationException("no reward dialog is open");
        var bundle = dialog.Rewards!;
        dialog.Close(false);
        Profile.Step(2);
        return bundle;
    }

    public void Dispose() => Profile.Dispose();
}
