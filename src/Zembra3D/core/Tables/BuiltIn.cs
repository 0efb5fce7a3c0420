using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Core.Tables;

/// <summary>The built-in resource folder of the running game, shared by every reader of built-in data.</summary>
internal static class BuiltIn
{
    private static BuiltInResources? _detached;

    /// <summary>The host's resource service (made on first use), or one of our own when no engine runs.</summary>
    public static BuiltInResources Resources =>
        EngineHost.Current?.GetOrAddService(static () => new BuiltInResources()) ?? (_detached ??= new BuiltInResources());
}
