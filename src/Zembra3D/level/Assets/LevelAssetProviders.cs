using System.Globalization;
using Zembra3D.Content.Pictures;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Assets;

/// <summary>
/// Puts the game's own content behind the asset addresses: item templates from the item models,
/// kind pictures drawn from them, sounds and music from the sound libraries, theme images from the
/// picture library. Registered once per running game, by the asset loader when it is first used.
/// </summary>
public static class LevelAssetProviders
{
    public const string Root = "Assets/AARes/";
    public const string KindPicturePrefix = Root + "ShowFlower/";
    public const string AudioPrefix = Root + "Audio/";
    public const string ThemeImagePrefix = Root + "Theme/Image/";

    /// <summary>Registers the providers with the host's addressable assets, unless they are there already.</summary>
    public static void Register(EngineHost host)
    {
        var assets = AddressableAssets.For(host);
        if (assets.Exists(ItemTemplateFactory.AddressOf(PairMatchItemTypes.flower1))) return;

        assets.RegisterPrefix(ItemTemplateFactory.ItemAddressPrefix, ItemTemplateFactory.TryCreate);
        assets.RegisterPrefix(KindPicturePrefix, address => KindPicture(host, address));
        assets.RegisterPrefix(AudioPrefix, Sound);
        // The one library the interface draws from, so a theme picture is not drawn a second time.
        assets.RegisterPrefix(ThemeImagePrefix, address => Picture(Core.Dialogs.UiPictures.Library, address[ThemeImagePrefix.Length..]));
    }

    /// <summary>"Assets/AARes/ShowFlower/17.png": the picture of kind 17.</summary>
    private static Sprite? KindPicture(EngineHost host, string address)
    {
        var name = WithoutExtension(address[KindPicturePrefix.Length..], ".png");
        return int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var kind) && ItemPictures.For(host).TryGet(kind, out var sprite)
            ? sprite
            : null;
    }

    /// <summary>"Assets/AARes/Audio/button.wav" or ".mp3": the clip of the key "Audio/button".</summary>
    private static AudioClip? Sound(string address) => Shell.Audio.AudioAssetProvider.Resolve(address);

    private static Sprite? Picture(PictureLibrary pictures, string name) =>
        pictures.TryGet(WithoutExtension(name, ".png"), out var sprite) ? sprite : null;

    private static string WithoutExtension(string name, string extension) =>
        name.EndsWith(extension, StringComparison.Ordinal) ? name[..^extension.Length] : name;
}
