using Zembra3D.Engine.Routines;

namespace Zembra3D.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress rises over a few frames to 0.9 and the switch happens at the
/// end of a frame once <see cref="AllowSceneActivation"/> is true; then <see cref="IsDone"/> and
/// <see cref="Completed"/> follow.
/// </summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<SceneLoadOperation>? Completed;
    public override bool KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
