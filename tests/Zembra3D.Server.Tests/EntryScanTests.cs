using System.Text;
using Zembra3D.Server.Archives;

namespace Zembra3D.Server.Tests;

/// <summary>
/// The quick entry check passes the entries devices write and leaves everything else to the general check, which
/// alone refuses: it must never pass an entry the general check refuses.
/// </summary>
public sealed class EntryScanTests
{
    [Theory]
    // The shapes devices write.
    [InlineData("""{"t":0,"k":"a","v":"{\"Level\":3,\"Name\":\"x\\\\y\\/z\\n\"}"}""", true, true)]
    [InlineData("""{"t":1,"k":"a","v":-2147483648}""", true, true)]
    [InlineData("""{"t":2,"k":"a","v":12.375}""", true, true)]
    [InlineData("""{"t":2,"k":"a","v":2147483648}""", true, true)]
    [InlineData("""{"t":2,"k":"a","v":"-Infinity"}""", true, true)]
    [InlineData("""{"t":0,"k":"a","v":"NaN"}""", true, true)]
    [InlineData("""{"t":3,"k":"a","v":null}""", true, true)]
    [InlineData("""{"t":3,"k":"a"}""", true, true)]
    [InlineData("""{"t":1,"k":"a","v":null}""", true, true)]
    [InlineData("""{"t":-0,"k":"a","v":""}""", true, true)]
    // Refused by the general check: the quick one must not pass them.
    [InlineData("""{"t":1,"k":"a","v":"5"}""", false, false)]
    [InlineData("""{"t":1,"k":"a","v":1.5}""", false, false)]
    [InlineData("""{"t":1,"k":"a","v":"NaN"}""", false, false)]
    [InlineData("""{"t":0,"k":"a","v":5}""", false, false)]
    [InlineData("""{"t":3,"k":"a","v":0}""", false, false)]
    [InlineData("""{"t":4,"k":"a","v":0}""", false, false)]
    [InlineData("""{"t":2147483648,"k":"a","v":0}""", false, false)]
    [InlineData("""{"t":0,"k":"b","v":""}""", false, false)]
    [InlineData("""{"t":0,"k":"ab","v":""}""", false, false)]
    [InlineData("""{"t":0,"k":"a","v":"\x"}""", false, false)]
    [InlineData("""{"t":0,"k":"a","v":"x}""", false, false)]
    [InlineData("""{"t":0,"k":"a","v":""}}""", false, false)]
    [InlineData("""{"t":0,"k":"a","v":""},""", false, false)]
    [InlineData("""{"t":01,"k":"a","v":1}""", false, false)]
    [InlineData("""{"t":1,"k":"a","v":01}""", false, false)]
    [InlineData("""{"t":2,"k":"a","v":1.}""", false, false)]
    [InlineData("""{"t":2,"k":"a","v":-}""", false, false)]
    [InlineData("""{"t":1,"k":"a","v":true}""", false, false)]
    [InlineData("""{"t":0,"k":"a","v":{"x":1}}""", false, false)]
    // Left to the general check although it passes them: a \u escape, an exponent, other orders and spacing.
    [InlineData("""{"t":0,"k":"a","v":"\u00e9"}""", false, true)]
    [InlineData("""{"t":2,"k":"a","v":1.5E-05}""", false, true)]
    [InlineData("""{"k":"a","t":0,"v":""}""", false, true)]
    [InlineData("""{"t":0, "k":"a","v":""}""", false, true)]
    [InlineData("""{"t":0,"k":"a","v":"","x":1}""", false, true)]
    [InlineData("""{"t":0,"k":"a","v":""} """, false, true)]
    public void Passes_only_what_the_general_check_passes(string entry, bool quick, bool general)
    {
        var json = Encoding.UTF8.GetBytes(entry);
        var scratch = new byte[64];

        Assert.Equal(quick, EntryScan.Passes(json, "a"));
        Assert.Equal(general, ArchiveMap.CheckEntry(json, "a", ref scratch).Length == 0);
    }

    /// <summary>Long texts whose escapes cross the 64-byte blocks the quick check reads: a broken escape or raw control character anywhere is left to the reader.</summary>
    [Fact]
    public void A_long_text_passes_only_when_every_escape_in_it_is_whole()
    {
        for (var length = 60; length < 200; length++)
        {
            for (var at = 0; at < length; at += 7)
            {
                var text = new StringBuilder(new string('q', length));
                text.Insert(at, "\\\"");
                var plain = "{\"t\":0,\"k\":\"a\",\"v\":\"" + text + "\"}";
                Assert.True(EntryScan.Passes(Encoding.UTF8.GetBytes(plain), "a"), plain);
                Assert.False(EntryScan.Passes(Encoding.UTF8.GetBytes(plain.Replace("\\\"", "\\x", StringComparison.Ordinal)), "a"));
                Assert.False(EntryScan.Passes(Encoding.UTF8.GetBytes(plain.Replace("\\\"", "\\\n", StringComparison.Ordinal)), "a"));
                Assert.False(EntryScan.Passes(Encoding.UTF8.GetBytes(plain.Replace("\\\"", "\\\\\"", StringComparison.Ordinal)), "a"));
            }
        }
    }
}
