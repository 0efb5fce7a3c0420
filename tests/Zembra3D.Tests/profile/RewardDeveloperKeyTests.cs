/*
 * Hooks RewardDeveloperKey to the timer, taps P and looks whether the reward panel has opened with
 * the bundle from the store table. The developer mode flag is static, so it is restored even when
 * an assertion fails.
 */
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Store;
using Timer = Zembra3D.Core.Tovani.Timer;

namespace Zembra3D.Tests.Profile;

public class RewardDeveloperKeyTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_key_P_opens_the_beginner_bundle_only_in_developer_mode(bool developerMode, bool opens)
    {
        var was = FrameworkConfig.DeveloperMode;
        try
        {
            using var env = new ProfileTestHost();
            FrameworkConfig.DeveloperMode = developerMode;
            // Only the last row holds numbers. Its items 5#1 pair with the amounts 200#5, so code
            // 5 brings the 200 gold asserted below.
            StoreDB.LoadText("id,action_id,item,itemNum\na,b,c,d\ne,f,g,h\n7,1100,5#1,200#5\n");
            RewardDeveloperKey.Hook(Timer.Instance);
            env.Step();

            env.Input.TapKey(KeyCode.P);
            env.Step(2);

            var open = DialogManager.Instance.Dialogs.TryGetValue(PrefabPath.RewardPanel, out var dialog);
            Assert.Equal(opens, open);
            if (opens) Assert.Equal(200, ((EventRewardPanel)dialog!).Rewards!.GoldRewardAmount);
        }
        finally
        {
            FrameworkConfig.DeveloperMode = was;
        }
    }
}
