using Zembra3D.Engine.Objects;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Manager;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Tests.Features;

/// <summary>
/// A platform adapter whose share answers wait until the test gives them (so the test can let time
/// pass while the player is away sharing), and whose invited players are the test's to set.
/// </summary>
internal sealed class ScriptedPlatform : QVSDKBase
{
    private readonly List<Action<bool>> _shares = [];

    public int InvitedPlayers { get; set; }

    public int PendingShares => _shares.Count;

    public static ScriptedPlatform Install()
    {
        var sdk = new GameObject("ScriptedPlatform").AddComponent<ScriptedPlatform>();
        QVSDKManager.Instance.SetSDK(sdk);
        return sdk;
    }

    public override void Share(string location, Action<bool>? cb)
    {
        if (cb is not null) _shares.Add(cb);
    }

    /// <summary>Answers the oldest share request.</summary>
    public void AnswerShare(bool ok)
    {
        var cb = _shares[0];
        _shares.RemoveAt(0);
        cb(ok);
    }

    public override void Invite(Action<bool>? cb) => cb?.Invoke(true);

    public override void QueryInviteData(Action<List<InviteDataList>>? cb) =>
        cb?.Invoke(Enumerable.Range(0, InvitedPlayers).Select(i => new InviteDataList { id = i, nickName = "friend" + i }).ToList());
}
