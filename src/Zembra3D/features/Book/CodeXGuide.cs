namespace Zembra3D.Features.Book;

/// <summary>The book guide's fixed targets.</summary>
public static class CodeXGuide
{
    /// <summary>The entry the book guide leads to (a daisy of the first family a new player fills).</summary>
    public const int GuideEntryId = 11;
}
