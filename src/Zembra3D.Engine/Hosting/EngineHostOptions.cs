using Zembra3D.Engine.Platform;

namespace Zembra3D.Engine.Hosting;

/// <summary>Choices made once where the program starts.</summary>
public sealed class EngineHostOptions
{
    /// <summary>Null picks <see cref="DataFolders.DefaultPersistentDataPath"/>.</summary>
    public string? PersistentDataPath { get; init; }
    /// <summary>Null detects the machine's language.</summary>
    public string? SystemLanguage { get; init; }
}
