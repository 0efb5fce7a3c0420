namespace Zembra3D.Core.Kit;

/// <summary>
/// Null-safe raising of callbacks: the one way components call the callbacks they were handed,
/// so an unset callback is never a crash. An exception thrown by the callback reaches the caller.
/// </summary>
public static class VantActionExtension
{
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T1>(this Action<T1>? action, T1 arg1) => action?.Invoke(arg1);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);

    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3) =>
        action?.Invoke(arg1, arg2, arg3);

    public static void SafeInvoke<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? action, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        action?.Invoke(arg1, arg2, arg3, arg4);

    public static void SafeInvoke<T1, T2, T3, T4, T5>(this Action<T1, T2, T3, T4, T5>? action, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) =>
        action?.Invoke(arg1, arg2, arg3, arg4, arg5);

    /// <summary>Calls <paramref name="action"/> with <paramref name="source"/> and hands the source back, for chained set-up calls.</summary>
    public static T Chain<T>(this T source, Action<T> action)
    {
        action(source);
        return source;
    }
}
