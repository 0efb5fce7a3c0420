using Zembra3D.Engine.Tweens;

namespace Zembra3D.Level.Board;

/// <summary>Stopping a sequence kept in a field: the field is cleared first, so a kill callback that starts a new one keeps it.</summary>
internal static class SequenceHandle
{
    /// <summary>Clears <paramref name="sequence"/> and kills what it held, if that is still alive.</summary>
    public static void Stop(ref Sequence? sequence, bool complete)
    {
        var running = sequence;
        sequence = null;
        if (running is { } s && s.IsActive()) s.Kill(complete);
    }

    /// <summary>The same for a recyclable sequence held by its handle: a handle whose sequence has moved on does nothing.</summary>
    public static void Stop(ref TweenHandle<Sequence> sequence, bool complete)
    {
        var running = sequence;
        sequence = default;
        if (running.IsActive()) running.Kill(complete);
    }
}
