using Zembra3D.Engine.Routines;

namespace Zembra3D.Core.Kit;

/// <summary>A wait over a task with a result: a routine resumes once the task has completed, failed or been cancelled.</summary>
public sealed class YieldTaskWithOneParameter<T> : CustomYieldInstruction
{
    public YieldTaskWithOneParameter(Task<T> task) => Task = task;

    public Task<T> Task { get; }

    public override bool KeepWaiting => !Task.IsCanceled && !Task.IsFaulted && !Task.IsCompleted;
}
