using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Popups.Look;

/// <summary>
/// The On/Off pill of a switch row: green with "On" and the knob on the right, grey with "Off" and
/// the knob on the left; the knob slides over on real time when the switch changes.
/// </summary>
public sealed class SwitchPill : Component
{
    public static readonly Vector2 Size = new(144, 64);

    private const float KnobTravel = 40f;

    private Image _back = null!;
    private RectTransform _knob = null!;
    private Label _caption = null!;
    private LanguageText _captionKey = null!;
    private TweenBase? _slide;
    private bool _isOn;
    private bool _shown;

    public bool IsOn => _isOn;

    public static SwitchPill Create(RectTransform parent, Vector2 position)
    {
        var back = UiFactory.CreateImage("Switch", parent, sprite: UiPictures.Get("button_green"), size: Size);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        back.RectTransform.AnchoredPosition = position;
        var pill = back.GameObject.AddComponent<SwitchPill>();
        pill._back = back;
        pill._caption = DialogLook.Caption("Text", back.Transform, "On", 28, new Vector2(76, 44), new Vector2(-18, 3));
        pill._captionKey = pill._caption.GameObject.GetComponent<LanguageText>()!;
        var knob = UiFactory.CreateImage("Knob", back.Transform, sprite: UiPictures.Get("circle"), size: new Vector2(50, 50));
        knob.RaycastTarget = false;
        pill._knob = knob.RectTransform;
        pill.SetOn(true, animate: false);
        return pill;
    }

    /// <summary>Shows the switch on or off; <paramref name="animate"/> slides the knob over.</summary>
    public void SetOn(bool on, bool animate = true)
    {
        var changed = on != _isOn || !_shown;
        _isOn = on;
        _shown = true;
        _back.Sprite = UiPictures.Get(on ? "button_green" : "button_grey");
        _captionKey.Key = on ? "On" : "Off";
        _caption.RectTransform.AnchoredPosition = new Vector2(on ? -18 : 18, 3);
        var target = new Vector2(on ? KnobTravel : -KnobTravel, 0);
        _slide?.Kill();
        if (animate && changed) _slide = _knob.DOAnchorPos(target, 0.15f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject);
        else _knob.AnchoredPosition = target;
    }

    protected override void OnDestroy() => _slide?.Kill();
}
