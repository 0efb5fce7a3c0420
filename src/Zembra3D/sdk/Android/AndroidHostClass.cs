namespace Zembra3D.Sdk.Android;

/// <summary>A handle on one class of the Android host, through which its static methods are called.</summary>
public sealed class AndroidHostClass(IAndroidHost host, string className)
{
    public string ClassName { get; } = className;

    /// <summary>Calls a method whose result is not used.</summary>
    public void CallStatic(string method, params object?[] args) => host.CallStatic(ClassName, method, args);

    /// <summary>Calls a method and answers its result; a result of another type is a failed call.</summary>
    public T? CallStatic<T>(string method, params object?[] args)
    {
        var result = host.CallStatic(ClassName, method, args);
        return result switch
        {
            null => default,
            T typed => typed,
            _ => throw new AndroidHostException($"{ClassName}.{method} answered a {result.GetType().Name}, not a {typeof(T).Name}"),
        };
    }
}
