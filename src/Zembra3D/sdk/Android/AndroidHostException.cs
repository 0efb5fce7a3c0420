namespace Zembra3D.Sdk.Android;

/// <summary>A host call that failed: a missing class or method, or an error inside the host.</summary>
public sealed class AndroidHostException(string message) : Exception(message);
