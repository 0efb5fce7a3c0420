/*
 * Sends random bytes as Base64 in a form body and checks that DecodeMap gives them back exactly,
 * or null when the text is damaged. FormUpload.Read runs first and accepts the damaged bodies too,
 * because they are still valid JSON.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Zembra3D.Server.Archives;

namespace Zembra3D.Server.Tests;

/// <summary>The form channel's Base64 archive, decoded on several threads once it is large.</summary>
public sealed class FormUploadTests
{
    /// <summary>Maps past the size decoded in parts, with each kind of padding, and texts that must not decode.</summary>
    [Theory]
    [InlineData(1_500_000, null)]
    [InlineData(1_500_001, null)]
    [InlineData(1_500_002, null)]
    [InlineData(100, null)]
    [InlineData(1_500_000, "padding inside")]
    [InlineData(1_500_001, "not Base64")]
    [InlineData(1_500_000, "cut short")]
    public void A_large_map_decodes_whole_or_not_at_all(int mapBytes, string? damage)
    {
        // The sizes 1,500,000, 1,500,001 and 1,500,002 leave 0, 1 and 2 bytes over after division
        // by 3, which gives no, two and one padding characters.
        var map = new byte[mapBytes];
        new Random(mapBytes).NextBytes(map);
        var text = Convert.ToBase64String(map);
        // Clearing the low two bits puts AA== on a group boundary, here 1,000,000. The group is
        // valid alone and the length is unchanged, so only its place inside the text makes it
        // wrong.
        text = damage switch
        {
            "padding inside" => text[..(text.Length / 2 & ~3)] + "AA==" + text[((text.Length / 2 & ~3) + 4)..],
            "not Base64" => text[..(text.Length / 3 * 2)] + "*" + text[(text.Length / 3 * 2 + 1)..],
            "cut short" => text[..^1],
            _ => text,
        };
        var body = Encoding.ASCII.GetBytes("{\"archivesVersion\":\"1\",\"gameVersion\":\"16\",\"archivesContent\":\"" + text + "\"}");
        var context = new DefaultHttpContext { RequestServices = new ServiceCollection().AddLogging().BuildServiceProvider() };

        var upload = FormUpload.Read(context.Request, body, int.MaxValue - 1, 32, "", out var refusal);

        Assert.Null(refusal);
        if (damage is null)
            Assert.Equal(map, upload!.DecodeMap());
        else
            Assert.Null(upload!.DecodeMap());
    }
}
