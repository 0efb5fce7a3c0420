using Zembra3D.Level.Tray;

namespace Zembra3D.Tests.Level;

/// <summary>A stand-in board item: a name and a kind, compared by reference like the real items.</summary>
internal sealed class Piece(string name, int kind)
{
    public string Name { get; } = name;
    public int Kind { get; } = kind;
    public char Letter => (char)('A' + Kind - 1);
    public override string ToString() => Name;
}

/// <summary>
/// Trays written as text, one letter per slot: "AAB____" holds two of kind A (1) and one of B (2) in
/// the first three slots. Pieces are named by letter and a running number, "A1", "A2", ...
/// </summary>
internal static class TrayText
{
    public static int Kind(char letter) => letter - 'A' + 1;

    public static Piece NewPiece(char letter, int number) => new($"{letter}{number}", Kind(letter));

    public static TrayModel<Piece> Tray(string text)
    {
        var tray = new TrayModel<Piece>(text.Length, static p => p.Kind);
        Fill(tray, text, out _);
        return tray;
    }

    public static void Fill(TrayModel<Piece> tray, string text, out List<Piece> placed)
    {
        placed = [];
        var counts = new Dictionary<char, int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '_') continue;
            counts[text[i]] = counts.GetValueOrDefault(text[i]) + 1;
            var piece = NewPiece(text[i], counts[text[i]]);
            Assert.True(tray.Assign(piece, i));
            placed.Add(piece);
        }
    }

    public static string Describe(TrayModel<Piece> tray) =>
        new(Enumerable.Range(0, tray.SlotCount).Select(i => tray[i]?.Letter ?? '_').ToArray());

    public static string Letters(IEnumerable<Piece> pieces) => new(pieces.Select(p => p.Letter).ToArray());

    /// <summary>Board pieces: "AAABBB" makes A1 A2 A3 B1 B2 B3, numbered after any of the same letter in <paramref name="after"/>.</summary>
    public static List<Piece> Board(string letters, IEnumerable<Piece>? after = null)
    {
        var counts = new Dictionary<char, int>();
        foreach (var p in after ?? []) counts[p.Letter] = Math.Max(counts.GetValueOrDefault(p.Letter), int.Parse(p.Name[1..]));
        var list = new List<Piece>();
        foreach (var c in letters)
        {
            counts[c] = counts.GetValueOrDefault(c) + 1;
            list.Add(NewPiece(c, counts[c]));
        }
        return list;
    }
}
