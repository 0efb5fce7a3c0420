using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Layout;

namespace Zembra3D.Engine.UI.Graphics;

/// <summary>
/// Base of everything a canvas draws. Draws in hierarchy order (later siblings on top), tinted by
/// <see cref="Color"/>, the selectable tint and <see cref="RendererAlpha"/>, times the alpha of the
/// canvas groups above. <see cref="RaycastTarget"/> graphics take pointer hits over their rectangle,
/// whatever their alpha (an invisible image still blocks).
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private float _fadeFrom = 1f;
    private float _fadeTo = 1f;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fadeIgnoresTimeScale;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintDuration;
    private float _tintElapsed;
    private bool _tintIgnoresTimeScale = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies the colour; set by selectable colour transitions (and <see cref="CrossFadeColor"/>).</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>An extra alpha, animated by <see cref="CrossFadeAlpha"/> (toggles use it to show their check mark).</summary>
    public float RendererAlpha { get; set; } = 1f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Graphic '{Name}' needs a RectTransform: create its object with UiFactory.CreateObject.");

    /// <summary>The nearest enabled canvas above, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) return c;
            return null;
        }
    }

    /// <summary>Fades <see cref="RendererAlpha"/> to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || !IsAttached)
        {
            RendererAlpha = alpha;
            _fadeDuration = 0f;
            return;
        }
        _fadeFrom = RendererAlpha;
        _fadeTo = alpha;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeIgnoresTimeScale = ignoreTimeScale;
        CanvasUpdateRegistry.For(Host).AddFade(this);
    }

    /// <summary>Fades <see cref="TintColor"/> to <paramref name="target"/> (alpha too when <paramref name="useAlpha"/>) over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha = false)
    {
        if (!useAlpha) target = target with { A = TintColor.A };
        if (duration <= 0f || !IsAttached)
        {
            TintColor = target;
            _tintDuration = 0f;
            return;
        }
        _tintFrom = TintColor;
        _tintTo = target;
        _tintDuration = duration;
        _tintElapsed = 0f;
        _tintIgnoresTimeScale = ignoreTimeScale;
        CanvasUpdateRegistry.For(Host).AddFade(this);
    }

    /// <summary>Hit test in screen pixels (origin bottom-left) through the canvas's event camera.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    /// <summary>Marks the layout this graphic takes part in (its preferred size may have changed).</summary>
    public void SetLayoutDirty()
    {
        if (IsAttached && Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>Emits this graphic into the draw context (mapping and alpha are already set up).</summary>
    protected internal abstract void Populate(UiDrawContext context);

    protected internal override void OnEnable() => SetLayoutDirty();

    protected internal override void OnDisable() => SetLayoutDirty();

    internal bool IsAttached => Host is not null;

    /// <summary>Advances running fades; false once none is left.</summary>
    internal bool AdvanceFade(float unscaledDt, float scaledDt)
    {
        if (_fadeDuration > 0f)
        {
            _fadeElapsed += _fadeIgnoresTimeScale ? unscaledDt : scaledDt;
            var t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
            RendererAlpha = float.Lerp(_fadeFrom, _fadeTo, t);
            if (t >= 1f) _fadeDuration = 0f;
        }
        if (_tintDuration > 0f)
        {
            _tintElapsed += _tintIgnoresTimeScale ? unscaledDt : scaledDt;
            var t = Math.Clamp(_tintElapsed / _tintDuration, 0f, 1f);
            TintColor = Color.Lerp(_tintFrom, _tintTo, t);
            if (t >= 1f) _tintDuration = 0f;
        }
        return !IsDestroyed && (_fadeDuration > 0f || _tintDuration > 0f);
    }
}
