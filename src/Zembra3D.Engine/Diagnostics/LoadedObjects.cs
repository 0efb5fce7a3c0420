namespace Zembra3D.Engine.Diagnostics;

/// <summary>
/// The textures, sounds and meshes alive in the process, for the developer's memory readings. Each
/// registers itself when it is made; the list holds them weakly, so it keeps nothing alive, and
/// collected ones drop out when the list is read.
/// </summary>
public static class LoadedObjects
{
    private static readonly Lock Gate = new();
    private static readonly List<WeakReference<object>> Items = [];

    internal static void Track(object item)
    {
        lock (Gate)
        {
            Items.Add(new WeakReference<object>(item));
            // Sweep now and then so a long run of short-lived objects does not grow the list.
            if ((Items.Count & 1023) == 0) Items.RemoveAll(static w => !w.TryGetTarget(out _));
        }
    }

    /// <summary>Every live object of type <typeparamref name="T"/>, in the order they were made.</summary>
    public static List<T> OfType<T>() where T : class
    {
        var found = new List<T>();
        lock (Gate)
        {
            Items.RemoveAll(static w => !w.TryGetTarget(out _));
            foreach (var w in Items)
                if (w.TryGetTarget(out var item) && item is T t) found.Add(t);
        }
        return found;
    }

    /// <summary>The bytes an object's own data takes: pixels, samples, or vertex and index arrays; 0 for other objects.</summary>
    public static long SizeInBytes(object? item) => item switch
    {
        Rendering.Texture2D t => (long)t.Width * t.Height * 4,
        Audio.AudioClip a => (long)a.SampleCount * sizeof(short),
        Rendering.Mesh m => (long)m.Vertices.Length * 12 + (long)m.Normals.Length * 12 + (long)m.Uv.Length * 8 + (long)m.Colors.Length * 16 + (long)m.Triangles.Length * 4,
        _ => 0,
    };
}
