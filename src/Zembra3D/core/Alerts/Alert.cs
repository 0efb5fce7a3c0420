using System.Collections;
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Core.Alerts;

/// <summary>
/// The toast: a short text on a dark rounded band that goes away by itself. It stays for the
/// seconds it was given plus half a second, fading out during that last half, and is then removed.
/// Its timing runs on real time, so a toast shown while the game is paused still goes.
/// </summary>
public sealed class Alert : Dialog
{
    /// <summary>The narrowest background, whatever the text.</summary>
    public const float MinBackgroundWidth = 500f;

    /// <summary>Widest background as a share of the screen width.</summary>
    public const float MaxBackgroundShare = 0.56f;

    /// <summary>Seconds between the end of the display time and the removal.</summary>
    public const float CloseDelay = 0.5f;

    private const float FadeOutSeconds = 0.3f;
    private const float Padding = 40f;

    private Image? _bgImage;
    private Label? _messageText;
    private CanvasGroup? _animator;

    public string Message => _messageText?.Text ?? "";

    /// <summary>
    /// The background width for a text of <paramref name="preferredWidth"/> on a screen
    /// <paramref name="screenWidth"/> wide: 500 for short texts, else the text's width up to 56 % of the
    /// screen, and never under 500 (on a narrow screen the text wraps inside).
    /// </summary>
    public static float BackgroundWidth(float preferredWidth, float screenWidth) =>
        preferredWidth < MinBackgroundWidth ? MinBackgroundWidth : MathF.Max(MinBackgroundWidth, MathF.Min(preferredWidth, MaxBackgroundShare * screenWidth));

    public void Init(string text, float seconds)
    {
        FindParts();
        if (_messageText is not null && _bgImage is not null)
        {
            _messageText.Text = text;
            var width = BackgroundWidth(_messageText.PreferredWidth, Host.Screen.Width);
            var textRect = _messageText.RectTransform;
            textRect.SizeDelta = new Vector2(width - Padding, textRect.SizeDelta.Y);
            var height = MathF.Max(96f, _messageText.PreferredHeight + Padding);
            _bgImage.RectTransform.SizeDelta = new Vector2(width, height);
            textRect.SizeDelta = new Vector2(width - Padding, height - Padding * 0.5f);
        }
        StartCoroutine(CloseAfter(seconds));
    }

    /// <summary>Removes the toast <see cref="CloseDelay"/> seconds from now, fading it out meanwhile.</summary>
    public void Close() => StartCoroutine(CloseSoon());

    protected override void Awake() => FindParts();

    protected override void OnEnable()
    {
        // Entry: rise a little and fade in.
        if (_bgImage is null) return;
        var group = _animator ??= GameObject.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.DOFade(1f, 0.2f).SetUpdate(true).SetLink(GameObject);
        var rect = _bgImage.RectTransform;
        var end = rect.AnchoredPosition;
        rect.AnchoredPosition = end - new Vector2(0, 40);
        rect.DOAnchorPos(end, 0.25f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject);
    }

    private void FindParts()
    {
        _bgImage ??= GetCompoentWithPath<Image>("AlertBg");
        _messageText ??= GetCompoentWithPath<Label>("AlertBg/MessgaeText");
        _animator ??= GetComponent<CanvasGroup>();
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Close();
    }

    private IEnumerator CloseSoon()
    {
        _animator?.DOFade(0f, FadeOutSeconds).SetDelay(CloseDelay - FadeOutSeconds).SetUpdate(true).SetLink(GameObject);
        yield return new WaitForSecondsRealtime(CloseDelay);
        DestaroyPanel();
    }
}
