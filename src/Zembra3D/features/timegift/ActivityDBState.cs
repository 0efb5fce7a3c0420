/*
 * Keeps the gift packs' rows, stories and loading flags in one service per host, made by For on
 * first use.
 */
using Zembra3D.Engine;

namespace Zembra3D.Features;

/// <summary>The timed gift packs' state of one running game.</summary>
internal sealed class ActivityDBState
{
    public readonly List<ActivityData> Rows = [];
    public readonly Dictionary<int, ActivityStory> Stories = [];
    /// <summary>
    /// Starts at -1, so a fresh state differs from a count of zero.
    /// </summary>
    public int Num = -1;
    public bool Loaded;
    public bool Loading;
    public readonly List<Action?> Waiting = [];

    public static ActivityDBState For(EngineHost host) => host.GetOrAddService(static () => new ActivityDBState());
}
