using Zembra3D.Core;
using Zembra3D.Engine;

namespace Zembra3D.Gameplay;

/// <summary>
/// Stands in for the level session: there are no items to drop, so the board is ready at once, when
/// the scene starts and on every restart in place, and the curtain is told to open.
/// </summary>
public sealed class GameplaySceneStubLevel : Component
{
    private bool _subscribed;

    /// <summary>Restarts in place seen so far.</summary>
    public int Restarts { get; private set; }

    protected override void Start()
    {
        EventConfig.GameReSetChange.Add(OnGameReSetChange);
        _subscribed = true;
        EventConfig.EndToNewScene.Invoke(null);
    }

    protected override void OnDestroy() => Unsubscribe();

    protected override void OnApplicationQuit() => Unsubscribe();

    private void OnGameReSetChange(Action? _)
    {
        Restarts++;
        EventConfig.EndToNewScene.Invoke(null);
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        EventConfig.GameReSetChange.Remove(OnGameReSetChange);
    }
}
