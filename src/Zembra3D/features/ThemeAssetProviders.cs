using System.Globalization;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.Features;

/// <summary>
/// Puts the themes' assets behind their addresses: each theme row's picture (drawn by the
/// picture library) at "Assets/AARes/Theme/Image/" + image + ".jpg", the background effects at
/// "Assets/AARes/Theme/Effect/" + name + ".prefab", and the board materials "Floor{i}.mat" and
/// "Tile{i}.mat" under "Assets/AARes/Theme/Materials/", tinted per theme.
/// </summary>
public static class ThemeAssetProviders
{
    /// <summary>
    /// Floor and tray tints by theme row, laid over the models' own colours (white keeps them, so the
    /// first theme is the board as modelled); rows beyond the list reuse it from the start.
    /// </summary>
    private static readonly (uint Floor, uint Tile)[] BoardTints =
    [
        (0xFFFFFF, 0xFFFFFF),
        (0xE6FFD6, 0xCFFFD0),
        (0xDDF0FF, 0xD8F6FF),
        (0xFFE6D2, 0xFFD0C8),
        (0xE2DCFF, 0xE6D4FF),
    ];

    /// <summary>Registers the providers with the host's assets; safe to call again (it also covers rows added since).</summary>
    public static void Register(EngineHost host)
    {
        var assets = AddressableAssets.For(host);
        foreach (var row in BackgroundDB.BackgroundDatas)
        {
            if (row.image.Length == 0 || !UiPictures.Library.Contains(row.image)) continue;
            var picture = row.image;
            assets.Register(BackgroundDB.ImageAddress(picture), _ => UiPictures.Get(picture));
        }
        if (assets.Exists(BackgroundDB.EffectAddress("sparkle"))) return;
        assets.RegisterPrefix(BackgroundDB.EffectAddressPrefix, Effect);
        assets.RegisterPrefix(BackgroundDB.MaterialAddressPrefix, BoardMaterial);
    }

    /// <summary>"Assets/AARes/Theme/Effect/petals.prefab": the drifting-petals template.</summary>
    private static Prefab? Effect(string address)
    {
        var name = WithoutExtension(address[BackgroundDB.EffectAddressPrefix.Length..], ".prefab");
        if (!ThemeEffectStyle.Named.TryGetValue(name, out var style)) return null;
        return new Prefab(address, parent => ThemeEffect.Create(parent, "Effect_" + name, style));
    }

    /// <summary>"Floor2.mat" or "Tile2.mat": the board material of theme row 2.</summary>
    private static Material? BoardMaterial(string address)
    {
        var name = WithoutExtension(address[BackgroundDB.MaterialAddressPrefix.Length..], ".mat");
        var isFloor = name.StartsWith("Floor", StringComparison.Ordinal);
        var digits = isFloor ? name["Floor".Length..] : name.StartsWith("Tile", StringComparison.Ordinal) ? name["Tile".Length..] : null;
        if (digits is null || !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return null;
        var tint = BoardTints[index % BoardTints.Length];
        return new Material(name, Color.FromHex(isFloor ? tint.Floor : tint.Tile));
    }

    private static string WithoutExtension(string name, string extension) =>
        name.EndsWith(extension, StringComparison.Ordinal) ? name[..^extension.Length] : name;
}
