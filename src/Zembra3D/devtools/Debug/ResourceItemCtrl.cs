using System.Globalization;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools.Debug;

/// <summary>One row of the resource viewer: the asset's picture (for textures), its description and its size.</summary>
public sealed class ResourceItemCtrl : Component
{
    public Label? description;
    public Label? size;
    public RawImage? icon;

    public void Init(object? thumb, string des, float num)
    {
        if (thumb is Texture2D texture && icon is not null) icon.Texture = texture;
        if (description is not null) description.Text = des;
        if (size is not null) size.Text = SizeText(num);
    }

    /// <summary>Kilobytes as megabytes from 1 MB up, else as kilobytes, in their plain decimal form.</summary>
    public static string SizeText(float kilobytes) =>
        kilobytes / 1024f >= 1f
            ? (kilobytes / 1024f).ToString(CultureInfo.InvariantCulture) + " mb"
            : kilobytes.ToString(CultureInfo.InvariantCulture) + " kb";
}
