namespace Zembra3D.Features;

/// <summary>Family of a collection-book entry. The names are also text keys and picture names, spelled as they stand.</summary>
public enum ItemFamily
{
    Liliaceae = 0,
    Compositae = 1,
    Orchidaceae = 2,
    Rose = 3,
    Rosaceae = 4,
    Lycoraceae = 5,
    papaveraceae = 6,
    Labiaceae = 7,
    Malvaceae = 8,
    Luteaceae = 9,
    Fungi = 10,
    Plants = 11,
}
