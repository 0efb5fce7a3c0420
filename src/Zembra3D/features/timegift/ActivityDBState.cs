using Zembra3D.Engine;

namespace Zembra3D.Features;

/// <summary>The timed gift packs' state of one running game.</summary>
internal sealed class ActivityDBState
{
    public readonly Dictionary<int, ActivityStory> Stories = [];
    public int Num = -1;
    public bool Loaded;

    public static ActivityDBState For(EngineHost host) => host.GetOrAddService(static () => new ActivityDBState());
}
