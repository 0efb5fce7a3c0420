using Zembra3D.Core.Kit;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Profile;
using Zembra3D.Profile.Record;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// The crown-rush information popup: the three tiers with a tick for each one the player has reached,
/// a Play button and, when asked, a close button. A tap on the dark overlay closes it like the close button.
/// </summary>
public sealed class DivorUdezInfoPopup : Popup
{
    /// <summary>The popup's template path.</summary>
    public const string TemplatePath = "Prefabs/UIPanel/DivorUdezInfoPopup";

    private UserController? _userController;
    internal SkeletonAnimation? _title;
    internal Button _playButton = null!;
    internal Button _closeButton = null!;
    internal readonly List<GameObject> _divorUdezCheckImages = [];
    private int _level;
    private bool _showCloseButton;
    private Action? _onPlayButtonClicked;
    private Action? _onClose;

    /// <summary>The level the popup was opened for.</summary>
    public int Level => _level;

    /// <summary>How many tier ticks are shown.</summary>
    public int ShownTicks => _divorUdezCheckImages.Count(tick => tick.ActiveSelf);

    /// <summary>True while the close button is shown.</summary>
    public bool IsCloseButtonShown => _closeButton.GameObject.ActiveSelf;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not DivorUdezInfoPopupArgs args) return;
        _level = args.Level;
        _showCloseButton = args.ShowCloseButton;
        _onPlayButtonClicked = args.OnPlayButtonClicked;
        _onClose = args.OnPopupClose;
    }

    public override void OnPopupScaleCompleted()
    {
        base.OnPopupScaleCompleted();
        if (_title is not null) PopupTitle.Play(_title);
    }

    public void OnPlayButtonClicked()
    {
        if (IsPopupAlreadyClosed) return;
        _onPlayButtonClicked.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    public override void OnCloseButtonClicked()
    {
        if (IsPopupAlreadyClosed) return;
        ClosePopup(true, _onClose);
    }

    /// <summary>A tap on the overlay closes the popup with its own close callback, whatever it is given.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        if ((Controller ?? PopupController.Find())?.DarkImage is not { } dark) return;
        dark.OnClick.RemoveAllListeners();
        dark.OnClick.AddListener(() => ClosePopup(true, _onClose));
    }

    protected override void Start()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _closeButton.GameObject.SetActive(_showCloseButton);
        var tier = (int)(_userController?.GetDivorUdezTier() ?? DivorUdezTiers.None);
        for (var i = 0; i < _divorUdezCheckImages.Count; i++) _divorUdezCheckImages[i].SetActive(i < tier);
    }
}
