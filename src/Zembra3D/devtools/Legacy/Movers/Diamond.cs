/*
 * Spins a pickup's picture and plays its collection effect on request. Explode hides the picture
 * and switches off the collider but leaves the object alive, so the amount text can finish its
 * rise and fade. Start works out the ends of a sideways path in local space from the two X fields,
 * keeping the local Y and Z; Update only turns the picture.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>A spinning diamond pickup; exploding shows the amount collected rising and fading, and the confetti.</summary>
public sealed class Diamond : Component
{
    public LegacyShape? _meshRender;
    public Collider? _sphereCollider;
    public Engine.Particles.ParticleSystem? _confettiParticle;
    public LegacyShape? _diamondAmountText;
    public bool _showExplodeParticle = true;
    public bool _showDiamondAmountText = true;
    public float _rotateSpeed = 120f;
    public float _moveSpeed;
    public float _moveStartPosX;
    public float _moveEndPosX;

    private static readonly Quaternion InitialDiamondAmountTextRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 32f * MathF.PI / 180f);

    private bool _isGoingToEnd;
    private Vector3 _moveTargetPos;
    private Vector3 _moveStart;
    private Vector3 _moveEnd;

    /// <summary>Heading for the end point; nothing in the course drives the diamond along its way.</summary>
    public bool IsGoingToEnd => _isGoingToEnd;

    public Vector3 MoveTargetPos => _moveTargetPos;

    public Vector3 MoveStart => _moveStart;

    public void Explode(int collectedDiamondAmount)
    {
        if (_showDiamondAmountText && _diamondAmountText is { } text)
        {
            text.Text = collectedDiamondAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.Transform.LocalRotation = InitialDiamondAmountTextRotation;
            text.Visible = true;
            // The tweens below are tagged with the text and its transform, so these two calls stop
            // those of an earlier Explode before new ones fight over the same values.
            text.DOKill();
            text.Transform.DOKill();
            // A finished fade leaves the alpha at 0, so it is restored before fading again.
            text.TextColor = text.TextColor.WithAlpha(1f);
            text.Transform.DOMoveY(text.Transform.Position.Y + 2.5f, 0.5f).SetEase(Ease.InSine).SetTarget(text.Transform);
            // The rise and the fade both last half a second, so the text is hidden just as its
            // movement ends.
            Tween.ToAlpha(() => text.TextColor, c => text.TextColor = c, 0f, 0.5f).SetEase(Ease.InSine).SetTarget(text)
                .OnComplete(() => text.Visible = false);
        }
        if (_showExplodeParticle) _confettiParticle?.Play(withChildren: true);
        if (_meshRender is not null) _meshRender.Visible = false;
        // With the collider off, the hidden diamond can't be touched again while its text is still
        // showing.
        if (_sphereCollider is not null) _sphereCollider.Enabled = false;
    }

    protected override void Start()
    {
        _isGoingToEnd = true;
        var local = Transform.LocalPosition;
        _moveStart = local with { X = _moveStartPosX };
        _moveEnd = local with { X = _moveEndPosX };
        _moveTargetPos = _moveEnd;
    }

    protected override void Update()
    {
        // The picture turns about its own Z axis, at 120 degrees a second by 2 degrees in a frame
        // of 1/60 second.
        if (_meshRender is not null)
            _meshRender.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _rotateSpeed * Time.DeltaTime * MathF.PI / 180f);
    }
}
