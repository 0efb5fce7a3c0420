using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Core.Dialogs;

/// <summary>
/// Base of a dialog's show and hide effects. When it becomes active it plays its show effect; the
/// show-end callback (the dialog's, set by <see cref="Dialog.Init"/>) fires once when that ends.
/// This base shows and hides without an effect and never calls back.
/// </summary>
public class DialogShowHideBaseAnim : Component
{
    public float durationIn = 0.4f;
    public float durationOut = 0.3f;
    private Action? _showAnimEnd;

    public virtual void ShowWithAnim(Action? done)
    {
        // Nothing to do: the base has no effect to play; the scale effect overrides this.
    }

    public virtual void CloseWithAnim(Action? done)
    {
        // Nothing to do: the base has no effect to play; the scale effect overrides this.
    }

    /// <summary>Fires the show-end callback once.</summary>
    public void ShowAnimEnd()
    {
        var callback = _showAnimEnd;
        _showAnimEnd = null;
        callback.SafeInvoke();
    }

    public void SetShowAnimEndCallback(Action? callback) => _showAnimEnd = callback;

    protected override void OnEnable() => ShowWithAnim(ShowAnimEnd);
}
