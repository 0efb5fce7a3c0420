namespace Zembra3D.Sdk.Ios;

/// <summary>A native iOS function is missing or failed.</summary>
public sealed class IosHostException(string message) : Exception(message);
