using Zembra3D.Engine.Routines;

namespace Zembra3D.Core.Kit;

/// <summary>A wait over a task without result: a routine resumes once the task has completed, failed or been cancelled.</summary>
public sealed class YieldTask : CustomYieldInstruction
{
    public YieldTask(Task task) => Task = task;

    public Task Task { get; }

    public override bool KeepWaiting => !Task.IsCanceled && !Task.IsFaulted && !Task.IsCompleted;
}
