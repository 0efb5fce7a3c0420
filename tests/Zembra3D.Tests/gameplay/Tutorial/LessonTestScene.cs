using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Scenes;
using Zembra3D.Gameplay.Session;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Tests.Gameplay.Session;

namespace Zembra3D.Tests.Gameplay.Tutorial;

/// <summary>The real gameplay scene opened at a player's level, run until the drop has landed.</summary>
internal sealed class LessonTestScene : IDisposable
{
    public LessonTestScene(int level, params PowerUpTypes[] taught)
    {
        Game = new GameplayTestHost(level, withMenu: false);
        foreach (var kind in taught) StoragerManager.Instance.SetInt(GamePlaySceneController.LessonKey(kind), 1);
        SceneManager.LoadScene(GameplaySceneTemplate.Name);
        Game.StepUntil(() => GamePlaySceneController.Instance is { IsReadyPairMatchItem: true }, "the drop", 2400);
        Game.Step(3);
    }

    public GameplayTestHost Game { get; }
    public GamePlaySceneController Conductor => Game.Conductor;

    /// <summary>The lesson dialog while it is open, or null.</summary>
    public PropUnlockPopup? Dialog =>
        DialogManager.HasInstance && DialogManager.Instance.Dialogs.TryGetValue(PrefabPath.PropUnlockPopup, out var dialog) ? dialog as PropUnlockPopup : null;

    /// <summary>Presses the dialog's button and runs until the icon has flown and the dialog has gone.</summary>
    public void TakeDialog()
    {
        var dialog = Dialog ?? throw new InvalidOperationException("no lesson dialog");
        Game.Step(15);
        dialog.OnGetButtonClicked();
        Game.StepUntil(() => Dialog is null, "the dialog closed", 120);
        Game.Step(2);
    }

    public void Dispose() => Game.Dispose();
}
