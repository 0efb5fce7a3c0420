using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Routines;

namespace Zembra3D.Engine.Assets;

/// <summary>
/// An asynchronous load by address. It completes on a later frame (never inside the call that asked
/// for it), so callers always go through the same path whether the asset was cached or not.
/// </summary>
public sealed class AssetHandle<T> : CustomYieldInstruction where T : class
{
    private Action<AssetHandle<T>>? _completed;

    internal AssetHandle(string address) => Address = address;

    public string Address { get; }
    public bool IsDone { get; private set; }
    public AssetStatus Status { get; private set; }
    public T? Result { get; private set; }
    /// <summary>Why the load failed; empty on success.</summary>
    public string Error { get; private set; } = "";
    public bool IsReleased { get; internal set; }
    public override bool KeepWaiting => !IsDone;

    /// <summary>Raised once on completion; a handler added after completion runs at once.</summary>
    public event Action<AssetHandle<T>>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish(T? result, string error)
    {
        if (IsDone) return;
        Result = result;
        Error = error;
        Status = result is null ? AssetStatus.Failed : AssetStatus.Succeeded;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
    }
}
