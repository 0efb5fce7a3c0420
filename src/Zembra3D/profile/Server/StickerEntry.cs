/*
 * Forms one element of ProfileStickersConfig's list, keeping its image as a Sprite reference
 * beside its texts.
 */
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Profile.Server;

/// <summary>One profile sticker.</summary>
public sealed class StickerEntry
{
    public string? stickerId;
    public Sprite? stickerImage;
    public string? stickerName;
    public string? stickerDescription;
    public bool isNFT;
}
