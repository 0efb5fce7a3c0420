using Zembra3D.Core.Dialogs;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Analytics;

namespace Zembra3D.Features.UI;

/// <summary>
/// How the bonus features pay: the reward dialog shows the bundle and grants it (by its claim button,
/// or by a tap beside it, which grants as well). The feature records its claim and the grant goes to
/// analytics once the dialog has closed, that is once the bundle is the player's.
/// </summary>
public static class FeatureReward
{
    public static void Claim(ItemRewards bundle, DataUpload.ConsumeOutputSource source, DataUpload.ConsumeOutputAction action, Action<object?>? granted)
    {
        EventRewardPanel.Show(bundle, PanelMaskMode.ClickDisappear, result =>
        {
            granted?.Invoke(result);
            DataUpload.Instance.Get(bundle, source, action);
        });
    }
}
