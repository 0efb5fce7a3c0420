namespace Zembra3D.Sdk.Android;

/// <summary>One static call the game made on the Android host.</summary>
public sealed record AndroidHostCall(string ClassName, string Method, IReadOnlyList<object?> Args)
{
    public override string ToString() => ClassName + "." + Method + "(" + string.Join(", ", Args) + ")";
}
