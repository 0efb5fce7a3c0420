using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;

namespace Zembra3D.DevTools;

/// <summary>Stands in for the scene curtain: "open the curtain" runs its callback at once.</summary>
public sealed class BoardCheckCurtain : Component
{
    protected override void Awake() => EventConfig.EndToNewScene.Add(Open);

    protected override void OnDestroy() => EventConfig.EndToNewScene.Remove(Open);

    protected override void OnApplicationQuit() => EventConfig.EndToNewScene.Remove(Open);

    private static void Open(Action? opened) => opened?.Invoke();
}
