using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.DevTools.Legacy;

/// <summary>
/// The flat picture of a legacy piece: a box or a circle of <see cref="Size"/> world units in
/// <see cref="Color"/>, with an optional text on top, drawn at its object's position and turn by the
/// <see cref="LegacyStage"/>. It stands where the earlier games had sprite renderers and 3D texts.
/// </summary>
public sealed class LegacyShape : Component
{
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;
    public bool IsCircle;
    public string? Text;
    public Color TextColor = Color.White;
    public float TextSize = 0.45f;
    public int Order;

    /// <summary>False hides the picture (the text too) without switching the object off.</summary>
    public bool Visible = true;

    /// <summary>False hides the text only.</summary>
    public bool TextVisible = true;

    /// <summary>Fades the colour's alpha to <paramref name="alpha"/> in <paramref name="seconds"/> of game time.</summary>
    public Tweener<float> FadeTo(float alpha, float seconds) =>
        Tween.ToAlpha(() => Color, c => Color = c, alpha, seconds).SetTarget(this).SetLink(GameObject);

    protected override void OnEnable() => LegacyStage.For(Host).Add(this);

    protected override void OnDisable() => LegacyStage.For(Host).Remove(this);
}
