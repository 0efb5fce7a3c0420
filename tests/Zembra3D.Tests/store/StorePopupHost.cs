using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Results;
using Zembra3D.Profile;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Shell.Popups;
using Zembra3D.Store.Gold;
using Zembra3D.Store.PiggyBank;
using Zembra3D.Tests.Store.Ads;

namespace Zembra3D.Tests.Store;

/// <summary>
/// The profile's test game with the advert front and its video stand-in, the popup queue with the store's
/// templates, the power-ups and the piggy bank: for the store's popups that need no payment. It fails the
/// test on any logged error.
/// </summary>
internal sealed class StorePopupHost : IDisposable
{
    public StorePopupHost()
    {
        Env = new AdvertsTestHost();
        Popups = PopupController.Require();
        GoldTemplates.Register(Env.Host);
        ResultTemplates.Register(Env.Host);
        PowerUps = Registry.AddComponent<PowerUpController>();
        PiggyBank = Registry.AddComponent<PiggyBankController>();
        PiggyBank.UseControllers(Users, Popups, Env.Profile.Rewards);
        Env.Profile.Step();
    }

    public AdvertsTestHost Env { get; }
    public PopupController Popups { get; }
    public PowerUpController PowerUps { get; }
    public PiggyBankController PiggyBank { get; }
    public GameObject Registry => Env.Profile.Registry;
    public UserController Users => Env.Profile.Users;
    public int Gold => Users.GetGold();

    public int Stock(PowerUpTypes kind) => Users.GetPowerUpDTO(kind)?.powerUpAmount ?? 0;

    public void Step(int frames = 1) => Env.Profile.Step(frames);

    public void StepUntil(Func<bool> done, int maxFrames = 300) => Env.Profile.StepUntil(done, maxFrames);

    /// <summary>Waits for a popup of <typeparamref name="T"/> to be fully shown.</summary>
    public T WaitFor<T>() where T : Popup
    {
        StepUntil(() => Popups.GetCurrentActivePopup() is T { IsHiding: false } popup && popup.CanvasGroup?.Alpha >= 1f, 90);
        return Assert.IsType<T>(Popups.GetCurrentActivePopup());
    }

    public void WaitForNoPopup() => StepUntil(() => !Popups.IsPopupActive(), 90);

    public EventRewardPanel? RewardDialog =>
        DialogManager.Instance.Dialogs.TryGetValue(PrefabPath.RewardPanel, out var dialog) ? dialog as EventRewardPanel : null;

    /// <summary>Closes the reward dialog (as its mask's tap does) and lets it go.</summary>
    public void CloseRewardDialog()
    {
        RewardDialog?.Close(true);
        Step(40);
    }

    public void Dispose()
    {
        var errors = Env.Profile.Log.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => e.Message).ToList();
        Env.Dispose();
        Assert.Empty(errors);
    }
}
