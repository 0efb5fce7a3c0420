using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Features.Pets;

/// <summary>The pets' looks: each kind's own portrait, and the address of its voice.</summary>
public static class PetLook
{
    public const string VoiceAddressPrefix = "Assets/AARes/Audio/Pet/";

    /// <summary>A kind's portrait is "pet_" + its name; a name with no portrait shows the paw.</summary>
    public const string PicturePrefix = "pet_";

    public const string FallbackPicture = "pet";

    public static string VoiceAddress(string name) => VoiceAddressPrefix + name + ".mp3";

    public static string PictureName(string name) =>
        UiPictures.Library.Contains(PicturePrefix + name) ? PicturePrefix + name : FallbackPicture;

    /// <summary>Shows the pet of kind <paramref name="name"/> on <paramref name="image"/>.</summary>
    public static void Apply(Image image, string name)
    {
        image.Sprite = UiPictures.Get(PictureName(name));
        image.PreserveAspect = true;
        image.Color = Color.White;
    }
}
