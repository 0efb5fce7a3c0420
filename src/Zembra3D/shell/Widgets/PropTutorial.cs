/*
 * Dims the screen during a lesson and is driven by global events rather than by direct calls.
 * Start subscribes, makes the panel transparent and announces the lesson; the ChangeColor event
 * darkens the panel, and the destroy event announces the end and removes the object.
 */
using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Shell.Widgets;

/// <summary>The dark overlay of a power-up lesson; it goes when a power-up button is tapped.</summary>
public sealed class PropTutorial : Component
{
    public Image? _panel;

    private bool _listening;

    public void ChangeColor()
    {
        if (_panel is not null) _panel.Color = Color.Black.WithAlpha(0.5f);
    }

    /// <summary>
    /// False turns the object half a circle about the vertical axis, which mirrors it left to
    /// right.
    /// </summary>
    public void Init(bool state) => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, state ? 0f : MathF.PI);

    public void DestorySelf()
    {
        if (EventConfig.IsPropTutorial.HasHandlers) EventConfig.IsPropTutorial.Invoke(false);
        Unsubscribe();
        Destroy(GameObject);
    }

    protected override void Start()
    {
        EventConfig.DestoryPropTutorial.Add(DestorySelf);
        EventConfig.ChangeColor.Add(ChangeColor);
        _listening = true;
        if (_panel is not null) _panel.Color = Color.White.WithAlpha(0f);
        if (EventConfig.IsPropTutorial.HasHandlers) EventConfig.IsPropTutorial.Invoke(true);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        // Runs both from DestorySelf and from OnDestroy; the flag makes the second call do
        // nothing.
        if (!_listening) return;
        _listening = false;
        EventConfig.DestoryPropTutorial.Remove(DestorySelf);
        EventConfig.ChangeColor.Remove(ChangeColor);
    }
}
