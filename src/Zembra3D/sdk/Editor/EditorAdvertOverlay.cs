using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Sdk.Editor;

/// <summary>
/// What the desktop's advert stand-ins share: a full-screen overlay over a dim layer with the advert badge, a
/// countdown in real time, the back key and one close. An advert states its look, what its countdown shows and
/// whether the back key may close it before the countdown has run out.
/// </summary>
public abstract class EditorAdvertOverlay : Component
{
    private float _seconds;
    private float _elapsed;
    private int _shownSeconds = -1;
    private Action? _closed;

    /// <summary>True once the countdown has run out.</summary>
    protected bool CountdownDone => _elapsed >= _seconds;

    /// <summary>True while the back key closes the advert.</summary>
    protected abstract bool BackKeyCloses { get; }

    /// <summary>Closes the advert, as its close button does.</summary>
    public void Close()
    {
        var closed = _closed;
        _closed = null;
        if (closed is null) return;
        BackKey.Close(this);
        EngineObject.Destroy(GameObject);
        closed();
    }

    /// <summary>
    /// Shows the overlay <typeparamref name="T"/> on the object <paramref name="name"/> over a dim layer of
    /// <paramref name="dimAlpha"/>, counting <paramref name="seconds"/> down; <paramref name="closed"/> runs once, when it closes.
    /// </summary>
    protected static T Open<T>(string name, float dimAlpha, float seconds, Action closed) where T : EditorAdvertOverlay, new()
    {
        // The dim layer overhangs the screen (for any aspect ratio); the corner pieces sit on the screen itself.
        var root = DialogLook.Stretch(name, EditorLook.Canvas);
        DialogLook.Overlay("Dim", root, alpha: dimAlpha);
        EditorLook.BringToFront(root.GameObject);
        var overlay = root.GameObject.AddComponent<T>();
        overlay._seconds = Math.Max(0f, seconds);
        overlay._closed = closed;
        EditorLook.AdBadge(root, new Vector2(0, 1), new Vector2(80, -60));
        overlay.Build(root);
        overlay.Refresh();
        BackKey.Open(overlay);
        return overlay;
    }

    /// <summary>Lays the advert out under <paramref name="root"/>.</summary>
    protected abstract void Build(RectTransform root);

    /// <summary>Shows the share of the countdown gone, 0 to 1, every frame it runs.</summary>
    protected virtual void ShowProgress(float progress)
    {
        // Nothing to do: an advert that shows only the seconds left has no progress to draw.
    }

    /// <summary>Shows the whole seconds left (0 once the countdown has run out); called when the number changes.</summary>
    protected abstract void ShowSecondsLeft(int left);

    protected override void Update()
    {
        if (BackKey.PressedFor(this) && BackKeyCloses)
        {
            Close();
            return;
        }
        if (CountdownDone) return;
        // Real time: a paused game (time scale 0) must not freeze the advert.
        _elapsed += Time.UnscaledDeltaTime;
        Refresh();
    }

    protected override void OnDestroy() => BackKey.Close(this);

    private void Refresh()
    {
        ShowProgress(_seconds <= 0 ? 1f : Math.Clamp(_elapsed / _seconds, 0f, 1f));
        var left = CountdownDone ? 0 : (int)MathF.Ceiling(_seconds - _elapsed);
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        ShowSecondsLeft(left);
    }
}
