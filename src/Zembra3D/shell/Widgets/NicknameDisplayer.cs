/*
 * Keeps a nickname invisible until its width is known, then shifts the parent rectangle and
 * reveals the group. InitUser sets the text and starts the coroutine that waits, frame by frame,
 * for a preferred width above 1, so an empty name may stay hidden.
 */
using System.Collections;
using System.Numerics;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Widgets;

/// <summary>Shows a nickname centred against a fixed offset once the text has been laid out.</summary>
public sealed class NicknameDisplayer : Component
{
    public const float FlagWidth = 63.03f;

    public RectTransform? Parent;
    public Image? FlagImage;
    public Label? NameText;
    public CanvasGroup? CanvasGroup;

    public void InitUser(string nickname, string countryCode)
    {
        if (NameText is null) return;
        NameText.Text = nickname;
        StartCoroutine(PlaceWhenLaidOut());
    }

    protected override void Start()
    {
        if (CanvasGroup is not null) CanvasGroup.Alpha = 0f;
    }

    private IEnumerator PlaceWhenLaidOut()
    {
        while (NameText is not null && NameText.PreferredWidth <= 1f) yield return null;
        var width = NameText?.PreferredWidth ?? 0f;
        EngineLog.Info(width.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The shift is half of what the text exceeds the flag width by: a text 163.03 wide gives
        // -50.
        if (Parent is not null) Parent.AnchoredPosition = new Vector2((width - FlagWidth) * -0.5f, 0);
        if (CanvasGroup is not null) CanvasGroup.Alpha = 1f;
    }
}
