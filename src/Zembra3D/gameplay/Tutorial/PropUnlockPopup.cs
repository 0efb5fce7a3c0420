using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Gameplay.Tutorial;

/// <summary>
/// Announces a newly unlocked power-up at the start of its lesson. Its button flies the power-up's
/// icon to the power-up's button and closes the dialog, after which the lesson points at the button.
/// While it is up the board ignores touches.
/// </summary>
public sealed class PropUnlockPopup : Dialog
{
    /// <summary>Seconds of the icon's flight to the button.</summary>
    public const float FlySeconds = 0.5f;

    internal Button _getBtn = null!;
    internal Image _icon = null!;
    internal Label _title = null!;
    internal SkeletonAnimation _titleAnimation = null!;

    private PowerUpController? _powerUpController;
    private Transform? _powerUpTransform;
    private PowerUpTypes _powerUpType;
    private Image? _flyingIcon;

    /// <summary>The record's close callback; kept, never called (the dialog layer's closed-callback is the opener's answer).</summary>
    public Action? closeAc { get; private set; }

    public PowerUpTypes PowerUpType => _powerUpType;

    public Transform? PowerUpTransform => _powerUpTransform;

    /// <summary>True once the icon has started flying.</summary>
    public bool IsFlying => _flyingIcon is not null;

    protected override void Awake()
    {
        base.Awake();
        _powerUpController = PowerUpController.Find();
        EventConfig.IsPropTutorial.Invoke(true);
    }

    public override void Init(object? param)
    {
        base.Init(param);
        var args = param as GuidePopupArgs;
        _powerUpTransform = args?.powerUpTransform;
        _powerUpType = args?.powerUpType ?? PowerUpTypes.prop_tip;
        closeAc = args?.OnPopupClose;
        var config = (_powerUpController ?? PowerUpController.Find())?.GetAppropriatePowerUpConfigFromType(_powerUpType)
            ?? PowerUpConfigCatalog.CreateDefault().FirstOrDefault(c => c.PowerUpType == _powerUpType);
        if (config?.PowerUpSpriteBig is { } sprite) _icon.Sprite = sprite;
        var key = config?.PowerUpDescription ?? "";
        if (_title.GetComponent<LanguageText>() is { } binder) binder.Key = key;
        _title.Text = key.Length > 0 ? LanguageManager.Instance.GetText(key) : "";
        _getBtn.OnClick.RemoveAllListeners();
        _getBtn.OnClick.AddListener(OnGetButtonClicked);
    }

    /// <summary>The title pops in once the dialog has grown, then idles.</summary>
    public override void ShowAnimEnd()
    {
        if (IsAlive(_titleAnimation)) PopupTitle.Play(_titleAnimation);
    }

    /// <summary>Hides the button and flies a copy of the icon onto the power-up's button, then closes.</summary>
    public void OnGetButtonClicked()
    {
        if (_flyingIcon is not null) return;
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        _getBtn.GameObject.SetActive(false);
        var parent = _icon.Transform.Parent;
        var copy = UiFactory.CreateImage("FlyingIcon", parent!, _icon.Color, _icon.Sprite, _icon.RectTransform.SizeDelta);
        copy.PreserveAspect = true;
        copy.RaycastTarget = false;
        copy.RectTransform.Position = _icon.RectTransform.Position;
        _flyingIcon = copy;
        var target = _powerUpTransform is { } button && IsAlive(button)
            ? CanvasPoints.WorldPointFor(button, copy.RectTransform)
            : copy.RectTransform.Position;
        copy.Transform.DOScale(0.7f, FlySeconds).SetUpdate(true).SetLink(copy.GameObject);
        copy.Transform.DOMove(target, FlySeconds).SetUpdate(true).SetLink(copy.GameObject).OnComplete(() =>
        {
            copy.GameObject.SetActive(false);
            Close(true);
        });
    }
}
