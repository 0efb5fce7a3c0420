using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.UI;
using Zembra3D.Shell;

namespace Zembra3D.Gameplay;

/// <summary>
/// The way back from the stand-in gameplay scene: a Home button in the corner and the back key both
/// return to the menu, so a new player sent here on first launch is never stuck on the empty board.
/// </summary>
public sealed class GameplaySceneStubHome : Component
{
    private bool _leaving;

    public static void Create()
    {
        var canvas = UiFactory.CreateCanvas("StubHomeCanvas", sortingOrder: 10);
        var home = DialogLook.ColouredButton("Home", canvas.Transform, "button_orange", "Home", new Vector2(220, 96), Vector2.Zero);
        home.GameObject.GetRectTransform().SetLayout(new(0, 1), new(0, 1), new(0, 1), new(30, -30), new(220, 96));
        var component = canvas.GameObject.AddComponent<GameplaySceneStubHome>();
        home.OnClick.AddListener(component.GoHome);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) GoHome();
    }

    private void GoHome()
    {
        if (_leaving) return;
        _leaving = true;
        var scenes = ControllerManager.Instance?.SceneLoadingController;
        if (scenes is not null) scenes.OpenScene(SceneNames.Menu, true);
        else SceneManager.LoadScene(SceneNames.Menu);
    }
}
