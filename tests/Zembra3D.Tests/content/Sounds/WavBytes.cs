/*
 * Assembles a WAV file in memory through chained calls that append chunks in the order they are
 * made. Sizes and block alignment are worked out from the content unless the caller overrides
 * them, which is how inconsistent files are made. ToArray puts the RIFF header in front of the
 * collected chunks.
 */
using System.Text;

namespace Zembra3D.Tests.Content.Sounds;

/// <summary>Builds WAV files byte by byte, including broken ones, for the reader tests.</summary>
internal sealed class WavBytes
{
    private readonly MemoryStream _body = new();

    public static WavBytes Riff() => new();

    public WavBytes Format(ushort tag, ushort channels, int rate, ushort bits, ushort? blockAlign = null, ushort? subFormat = null)
    {
        // 2 channels of 16 bits give 4 bytes. A 4-bit mono format would come to 0 by integer
        // division, so such a caller passes its own value.
        var align = blockAlign ?? (ushort)(channels * bits / 8);
        using var chunk = new MemoryStream();
        using (var writer = new BinaryWriter(chunk, Encoding.ASCII, leaveOpen: true))
        {
            writer.Write(tag);
            writer.Write(channels);
            writer.Write(rate);
            writer.Write(rate * align);
            writer.Write(align);
            writer.Write(bits);
            if (subFormat is { } sub)
            {
                // The extension is 22 bytes long: 2 for the valid bits, 4 for the channel mask and
                // 16 for the sub-format, written as 2 plus 14.
                writer.Write((ushort)22);
                writer.Write(bits);
                writer.Write(0u);
                writer.Write(sub);
                writer.Write(new byte[14]);
            }
        }
        return Chunk("fmt ", chunk.ToArray());
    }

    public WavBytes Chunk(string id, byte[] content, uint? declaredSize = null)
    {
        _body.Write(Encoding.ASCII.GetBytes(id));
        _body.Write(BitConverter.GetBytes(declaredSize ?? (uint)content.Length));
        _body.Write(content);
        // RIFF chunks start at even offsets; the padding byte is not counted in the chunk's size.
        if (content.Length % 2 == 1) _body.WriteByte(0);
        return this;
    }

    public byte[] ToArray()
    {
        var body = _body.ToArray();
        // The RIFF size covers the 4 bytes of "WAVE" and the real body, even where a chunk
        // declares a false size.
        return [.. "RIFF"u8, .. BitConverter.GetBytes(4 + body.Length), .. "WAVE"u8, .. body];
    }
}
