namespace Zembra3D.Engine.Routines;

/// <summary>
/// A wait a routine can yield: the routine resumes on the first frame on which
/// <see cref="KeepWaiting"/> is false. Web requests and asset loads derive from it.
/// </summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
