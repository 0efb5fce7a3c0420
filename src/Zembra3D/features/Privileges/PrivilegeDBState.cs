using Zembra3D.Engine.Hosting;

namespace Zembra3D.Features.Privileges;

/// <summary>The privilege cards' state of one running game.</summary>
internal sealed class PrivilegeDBState
{
    public readonly Dictionary<int, PrivilegeStory> Stories = [];
    public int Count;
    public bool Loaded;

    public static PrivilegeDBState For(EngineHost host) => host.GetOrAddService(static () => new PrivilegeDBState());
}
