using System.Numerics;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Core.Dialogs;

/// <summary>
/// Pops a dialog in from nothing and shrinks it away. Both run on unscaled time, so a dialog opened
/// while the game is paused (time scale 0) still appears and still closes.
/// </summary>
public class DialogShowHideScaleAnim : DialogShowHideBaseAnim
{
    private Ease _showEase = Ease.OutBack;
    private Ease _hideEase = Ease.InBack;
    private TweenBase? _twn;
    private float _oldScale = 1f;

    public DialogShowHideScaleAnim()
    {
        durationIn = 0.4f;
        durationOut = 0.3f;
    }

    public Ease ShowEase { get => _showEase; set => _showEase = value; }
    public Ease HideEase { get => _hideEase; set => _hideEase = value; }

    public override void ShowWithAnim(Action? done)
    {
        Transform.LocalScale = Vector3.Zero;
        _twn?.Kill();
        _oldScale = GetComponent<DialogFix>() is not null ? DialogFix.GetScale() : 1f;
        _twn = Transform.DOScale(_oldScale, durationIn).SetEase(_showEase).SetUpdate(true).OnComplete(() => done.SafeInvoke());
    }

    public override void CloseWithAnim(Action? done)
    {
        Transform.LocalScale = new Vector3(_oldScale);
        _twn?.Kill();
        _twn = Transform.DOScale(0f, durationOut).SetEase(_hideEase).SetUpdate(true).OnComplete(() => done.SafeInvoke());
    }

    protected override void OnDestroy() => _twn?.Kill();
}
