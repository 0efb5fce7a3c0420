/*
 * Holds the state of the incremental offer's menu button. Start wires the tap, and the public
 * methods are meant to be called from outside as a purchase or popup moves along: they freeze the
 * menu bars, hide the entry or track whether the popup is open.
 */
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Store.Gold;

namespace Zembra3D.Store.Offers;

/// <summary>The incremental offer's button. No controller drives it: it only shows or hides when told, and its tap plays the button sound.</summary>
public sealed class IncrementalOfferBarUI : Component
{
    internal Button _button = null!;
    internal GoldBarUI? _goldBarUI;
    internal LifeBarUI? _lifeBarUI;

    public bool IsPopupShowing { get; private set; }

    public void SetIncrementalOfferBarStatus(bool status) => GameObject.SetActive(status);

    public void OnIncrementalOfferButtonClicked() =>
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);

    /// <summary>
    /// Freezes both bars so their shown values hold still during a purchase; a bar that was not
    /// supplied is skipped.
    /// </summary>
    public void OnPurchaseStart()
    {
        if (_goldBarUI is not null) _goldBarUI.goldBarFreezed = true;
        _lifeBarUI?.SetLifeBarFreezeStatus(true);
    }

    public void OnPurchased() => GameObject.SetActive(false);

    public void OnPopupOpen() => IsPopupShowing = true;

    public void OnPopupClose() => IsPopupShowing = false;

    protected override void Start()
    {
        IsPopupShowing = false;
        _button.OnClick.AddListener(OnIncrementalOfferButtonClicked);
    }
}
