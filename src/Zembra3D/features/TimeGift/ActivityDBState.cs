using Zembra3D.Engine.Hosting;

namespace Zembra3D.Features.TimeGift;

/// <summary>The timed gift packs' state of one running game.</summary>
internal sealed class ActivityDBState
{
    public readonly Dictionary<int, ActivityStory> Stories = [];
    public int Num = -1;
    public bool Loaded;

    public static ActivityDBState For(EngineHost host) => host.GetOrAddService(static () => new ActivityDBState());
}
