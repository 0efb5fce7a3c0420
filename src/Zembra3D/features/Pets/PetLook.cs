using Zembra3D.Core;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Features.Pets;

/// <summary>The pets' looks: each kind's colour on the shared pet picture, and the address of its voice.</summary>
public static class PetLook
{
    public const string VoiceAddressPrefix = "Assets/AARes/Audio/Pet/";

    private static readonly Dictionary<string, Color> Tints = new(StringComparer.Ordinal)
    {
        [nameof(PetVideoType.Raccoon)] = Color.FromHex(0xB9B2C8),
        [nameof(PetVideoType.Penda1)] = Color.FromHex(0xF4F4F4),
        [nameof(PetVideoType.Rabbit)] = Color.FromHex(0xFFD3E2),
        [nameof(PetVideoType.Cat)] = Color.FromHex(0xFFCF8A),
        [nameof(PetVideoType.Tiger)] = Color.FromHex(0xFFA552),
        [nameof(PetVideoType.Penda2)] = Color.FromHex(0xE07A52),
    };

    public static string VoiceAddress(string name) => VoiceAddressPrefix + name + ".mp3";

    /// <summary>Shows the pet of kind <paramref name="name"/> on <paramref name="image"/>.</summary>
    public static void Apply(Image image, string name)
    {
        image.Sprite = UiPictures.Get("pet");
        image.PreserveAspect = true;
        image.Color = Tints.GetValueOrDefault(name, Color.White);
    }
}
