/*
 * Maps the button's selection states to tweens found by id on the same object, then lets the base
 * button do its own transition. The pointer overrides track whether a press is being held and hold
 * back exit events meanwhile, which is what keeps the pressed look in place.
 */
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Events;

namespace Zembra3D.Shell.Widgets;

/// <summary>
/// A button that restarts named tweens of its object when its look changes state. A held finger
/// keeps the pressed look even off the button; letting go outside then counts as leaving it.
/// </summary>
public sealed class StateTweenButton : Button
{
    public string NormalTweenID = "";
    public string HighlightedTweenID = "";
    public string PressedTweenID = "";
    public string SelectedTweenID = "";
    public string DisableTweenID = "";
    public bool Transitioning;

    private bool isPointerDown;

    public override void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        // Cleared before the exit check below, as OnPointerExit would otherwise return early and
        // the delayed exit would be lost.
        isPointerDown = false;
        base.OnPointerUp(eventData);
        if (eventData.PointerEnter != GameObject) OnPointerExit(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        // Swallowed while held; OnPointerUp sends the exit later if the pointer is no longer over
        // this object.
        if (isPointerDown) return;
        base.OnPointerExit(eventData);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        switch (state)
        {
            case SelectionState.Normal:
                EngineLog.Info("normal");
                // Unlike the states that use Play, this one rewinds nothing and leaves a normal
                // tween that is already running alone, so repeated transitions to Normal don't
                // make it jump.
                if (NormalTweenID.Length > 0 && !TweenAnimation.IsPlayingById(GameObject, NormalTweenID))
                    TweenAnimation.RestartById(GameObject, NormalTweenID);
                break;
            case SelectionState.Highlighted:
                EngineLog.Info("roll over");
                Play(HighlightedTweenID);
                break;
            case SelectionState.Pressed:
                EngineLog.Info("pressed");
                Play(PressedTweenID);
                break;
            case SelectionState.Disabled:
                EngineLog.Info("Disabled");
                Play(DisableTweenID);
                break;
            case SelectionState.Selected:
                EngineLog.Info("Selected");
                break;
        }
        base.DoStateTransition(state, instant);
    }

    private void Play(string id)
    {
        if (id.Length == 0) return;
        // Rewinding first takes the object's tweens back to their start, so the new one doesn't
        // begin from a half-finished pose. An empty id returns earlier and leaves running tweens
        // untouched.
        TweenAnimation.RewindAll(GameObject);
        TweenAnimation.RestartById(GameObject, id);
    }
}
