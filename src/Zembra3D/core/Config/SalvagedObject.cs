namespace Zembra3D.Core.Config;

/// <summary>
/// What <see cref="RecordJsonRepair.Salvage"/> read: the members in text order, whether the text began as an
/// object at all, and whether it also ended cleanly (false when it was cut short or garbled part-way).
/// </summary>
public sealed record SalvagedObject(IReadOnlyList<SalvagedMember> Members, bool IsObject, bool Complete, int TextBytes);
