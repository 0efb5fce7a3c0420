using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Support;

/// <summary>The look of the floating notice: a dark rounded band with a white, shadowed line of text; it takes no taps.</summary>
public static class InformationTextTemplate
{
    public const string ObjectName = "InformationText";

    public static readonly Vector2 BandSize = new(620, 92);

    private static readonly Color Band = new(0.16f, 0.1f, 0.3f, 0.9f);

    /// <summary>Builds the notice (inactive) under <paramref name="parent"/> and returns its label.</summary>
    public static Label Build(Transform parent)
    {
        var band = UiFactory.CreateImage(ObjectName, parent, Band, UiPictures.Get("tooltip"), BandSize);
        band.Type = ImageType.Sliced;
        band.RaycastTarget = false;
        var group = band.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var label = DialogLook.Caption("Text", band.Transform, null, 34, BandSize - new Vector2(48, 24), Vector2.Zero);
        band.GameObject.SetActive(false);
        return label;
    }

    /// <summary>The object that moves, scales and fades: the band the label sits on.</summary>
    public static RectTransform WidgetOf(Label label) =>
        label.Transform.Parent as RectTransform ?? label.RectTransform;
}
