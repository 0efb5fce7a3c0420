using System.Globalization;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Level.Assets;

namespace Zembra3D.Features.Book;

/// <summary>The book's looks: the colour of each rarity, of each family's row and the entry pictures.</summary>
public static class CodeXLook
{
    private static readonly Color[] QualityColors = [Color.FromHex(0x58A6E8), Color.FromHex(0xA974E8), Color.FromHex(0xF2B233)];

    private static readonly Color[] FamilyColors =
    [
        Color.FromHex(0xFCE4EC), Color.FromHex(0xFFF4CC), Color.FromHex(0xEDE3FF), Color.FromHex(0xFFE0E0),
        Color.FromHex(0xFFE9D6), Color.FromHex(0xFFDCDC), Color.FromHex(0xFFEAD1), Color.FromHex(0xE3F6E4),
        Color.FromHex(0xF6E3F3), Color.FromHex(0xFFF7C2), Color.FromHex(0xEFE6DA), Color.FromHex(0xDDF3DA),
    ];

    /// <summary>The colour of a rarity's sign and frame.</summary>
    public static Color QualityColor(ItemQuality quality) => QualityColors[Math.Clamp((int)quality, 0, QualityColors.Length - 1)];

    /// <summary>The tint of a family's row.</summary>
    public static Color FamilyColor(ItemFamily family) => FamilyColors[Math.Clamp((int)family, 0, FamilyColors.Length - 1)];

    /// <summary>Where the picture of entry <paramref name="id"/> is served.</summary>
    public static string PictureAddress(int id) => LevelAssetProviders.KindPicturePrefix + id.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>Shows the placeholder on <paramref name="image"/>, then the entry's picture once it has loaded (when the image still exists).</summary>
    public static void LoadPicture(Component owner, Image image, int id, bool locked = false)
    {
        image.Sprite = null;
        image.Color = new Color(1, 1, 1, 0.15f);
        owner.StartCoroutine(LoadAABundle.Instance.LoadSprite(PictureAddress(id), sprite =>
        {
            if (sprite is null || !EngineObject.IsAlive(image)) return;
            image.Sprite = sprite;
            // A locked entry shows only its outline.
            image.Color = locked ? new Color(0.22f, 0.2f, 0.3f, 0.85f) : Color.White;
        }));
    }
}
