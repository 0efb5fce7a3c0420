using System.Text.Json.Serialization;
using Zembra3D.Profile.Record;

namespace Zembra3D.Profile.Save;

/// <summary>
/// Serialising code for the player record made at build time, with the settings of the saved records
/// (public fields, enumerations as numbers, compact). A save runs it instead of the reflection-driven
/// serializer of <see cref="Core.RecordJson"/>, which still writes a record holding a float that is not
/// a finite number (as its name) and reads every record; the save format tests hold both to one text.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(User))]
internal sealed partial class UserRecordJsonContext : JsonSerializerContext;
