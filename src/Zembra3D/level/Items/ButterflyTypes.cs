namespace Zembra3D.Level.Items;

/// <summary>
/// The butterfly kinds, with the same names and numbers as in <see cref="PairMatchItemTypes"/>.
/// Every level gets two to four butterfly triples on top of its base kinds.
/// </summary>
public enum ButterflyTypes
{
    butterfly1 = 51,
    butterfly2 = 52,
    butterfly3 = 53,
    butterfly4 = 54,
    butterfly5 = 55,
    butterfly6 = 56,
    butterfly7 = 57,
    butterfly8 = 58,
    butterfly9 = 59,
    butterfly10 = 60,
    butterfly11 = 61,
    butterfly12 = 62,
    butterfly13 = 63,
    butterfly14 = 64,
    butterfly15 = 65,
    butterfly16 = 66,
    butterfly17 = 67,
    butterfly18 = 68,
    butterfly19 = 69,
    butterfly20 = 70,
    butterfly21 = 71,
    butterfly22 = 72,
    butterfly23 = 73,
    butterfly24 = 74,
    butterfly25 = 75,
}
