using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Record;

namespace Zembra3D.Profile;

/// <summary>
/// Collects which parts of the player record changed (<see cref="SyncFlagEnum"/>) in the record's own
/// flag list. Nothing reads the flags; they go out with the record's next save. A controller on the
/// registry, bound once the record is in place.
/// </summary>
public sealed class SyncController : Component
{
    private UserController? _userController;
    private bool _isSyncInProgress;
    private List<SyncFlagEnum>? _syncEnumFlagList;

    public bool IsSyncInProgress
    {
        get => _isSyncInProgress;
        set => _isSyncInProgress = value;
    }

    /// <summary>Binds to the player record's controller; called once, after the record is loaded.</summary>
    public void Init(UserController? userController = null)
    {
        _userController = userController ?? GetComponent<UserController>() ?? FindObjectOfType<UserController>();
        InitializeVariables();
    }

    public void InitializeVariables()
    {
        IsSyncInProgress = false;
        _syncEnumFlagList = _userController is { IsUserDataLoaded: true } user ? user.GetSyncFlagEnumList() : null;
    }

    /// <summary>Adds the flag once; does not save. Flags raised before <see cref="Init"/> are not kept.</summary>
    public void TriggerSyncFlag(SyncFlagEnum flag)
    {
        if (_userController is not { IsUserDataLoaded: true } user) return;
        // The record may have been replaced since Init; the flags always live in the current one.
        _syncEnumFlagList = user.GetSyncFlagEnumList();
        if (_syncEnumFlagList.Contains(flag)) return;
        _syncEnumFlagList.Add(flag);
    }
}
