/*
 * Groups the card rows, stories, count and load flags into one service per host; For creates it on
 * the first request and returns the same one afterwards.
 */
using Zembra3D.Engine;

namespace Zembra3D.Features;

/// <summary>The privilege cards' state of one running game.</summary>
internal sealed class PrivilegeDBState
{
    public readonly List<PrivilegeData> Rows = [];
    public readonly Dictionary<int, PrivilegeStory> Stories = [];
    public int Count;
    public bool Loaded;
    public bool Loading;
    public readonly List<Action?> Waiting = [];

    public static PrivilegeDBState For(EngineHost host) => host.GetOrAddService(static () => new PrivilegeDBState());
}
