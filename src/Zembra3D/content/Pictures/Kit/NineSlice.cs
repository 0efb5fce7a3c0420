/*
 * Builds sprites that cover a whole texture, with the border packed as left, bottom, right, top;
 * callers of Of must keep that order, which puts bottom before top.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>Makes a whole-texture sprite with fixed edges for nine-slicing.</summary>
internal static class NineSlice
{
    public static Sprite Of(Texture2D texture, float left, float bottom, float right, float top) =>
        new(texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector4(left, bottom, right, top), texture.Name);

    public static Sprite Even(Texture2D texture, float border) => Of(texture, border, border, border, border);
}
