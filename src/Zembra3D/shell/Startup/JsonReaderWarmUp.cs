using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// Has a serialiser's options describe some types, and the types their properties and items hold, and read
/// back an empty instance of each, so that the reflection, the accessors the serialiser generates and the
/// converters are ready before the frame thread first reads such a text. The options' caches are thread-safe
/// and what is read is thrown away, so this changes nothing but who pays for the first read.
/// </summary>
public static class JsonReaderWarmUp
{
    // Enough for the records and answers read at start-up; a type graph larger than this is only partly prepared.
    private const int MostTypes = 400;

    public static void Prepare(JsonSerializerOptions options, params Type[] types)
    {
        var seen = new HashSet<Type>();
        var pending = new Queue<Type>(types);
        while (pending.TryDequeue(out var type) && seen.Count < MostTypes)
        {
            if (!seen.Add(type)) continue;
            try
            {
                var info = options.GetTypeInfo(type);
                foreach (var property in info.Properties) pending.Enqueue(property.PropertyType);
                if (info.ElementType is { } element) pending.Enqueue(element);
                if (info.KeyType is { } key) pending.Enqueue(key);
                ReadBackEmpty(info, options);
            }
            catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or JsonException or ArgumentException)
            {
                // The frame thread meets the same problem where it matters and reports it there.
            }
        }
    }

    private static void ReadBackEmpty(JsonTypeInfo info, JsonSerializerOptions options)
    {
        if (info.Kind == JsonTypeInfoKind.None || info.CreateObject is not { } create) return;
        var type = info.Type;
        JsonSerializer.Deserialize(JsonSerializer.Serialize(create(), type, options), type, options);
    }
}
