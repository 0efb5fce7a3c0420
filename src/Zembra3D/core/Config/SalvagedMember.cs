namespace Zembra3D.Core.Config;

/// <summary>One member of a salvaged object: its raw value, or none when the value was larger than allowed.</summary>
public readonly record struct SalvagedMember(string Name, ReadOnlyMemory<byte>? Raw, int Size);
