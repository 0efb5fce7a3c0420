using Zembra3D.Engine.Hosting;

namespace Zembra3D.Features.Invite;

/// <summary>The invite steps' state of one running game.</summary>
internal sealed class InviteDBState
{
    public readonly List<int> InviteStory = [];
    public int Count = -1;
    public bool StatesRead;

    public static InviteDBState For(EngineHost host) => host.GetOrAddService(static () => new InviteDBState());
}
