/*
 * Compares the words of the terms file with the lines laid out for all pages, and checks the
 * wrapping and glyph drawing of PixelFont on small inputs.
 */
using Zembra3D.Server.Documents;

namespace Zembra3D.Server.Tests;

/// <summary>The terms pages carry the whole terms text in print that fits the page.</summary>
public sealed class AgreementPicturesTests
{
    [Fact]
    public void Every_word_of_the_terms_is_printed_once_across_the_three_pages()
    {
        var file = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "termsofservice.txt"));
        var printed = Enumerable.Range(1, AgreementPictures.PageCount).SelectMany(AgreementPictures.LinesOf).ToList();

        // Comparing word sequences ignores where lines break, yet still catches a word lost,
        // repeated or moved, also at a page boundary.
        Assert.Equal(Words(file), Words(string.Join(" ", printed)));
        Assert.All(Enumerable.Range(1, AgreementPictures.PageCount), page => Assert.NotEmpty(AgreementPictures.LinesOf(page)));
    }

    [Theory]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("a  b", 10, new[] { "a b" })]
    [InlineData("unbreakable", 4, new[] { "unbreakable" })]
    public void Wrapping_breaks_at_spaces_within_the_width(string text, int columns, string[] lines) =>
        Assert.Equal(lines, PixelFont.Wrap(text, columns));

    [Fact]
    public void Letters_are_lit_and_spaces_are_not()
    {
        var lit = 0;
        PixelFont.Draw("A", 0, 0, 1, (_, _, _) => lit++);
        // Counts callback calls, so any change to the glyph's shape changes the 18.
        Assert.Equal(18, lit);
        lit = 0;
        PixelFont.Draw(" ", 0, 0, 1, (_, _, _) => lit++);
        Assert.Equal(0, lit);
    }

    /// <summary>
    /// Dropping empty entries keeps CRLF pairs and blank lines from counting as words.
    /// </summary>
    private static string[] Words(string text) => text.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
}
