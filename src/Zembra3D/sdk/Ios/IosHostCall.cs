namespace Zembra3D.Sdk.Ios;

/// <summary>One call of a native iOS function, as the desktop host recorded it.</summary>
public sealed record IosHostCall(string Function, IReadOnlyList<object?> Args);
