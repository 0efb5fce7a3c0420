using Zembra3D.Engine;

namespace Zembra3D.Level;

/// <summary>The board side of a gameplay scene, as <see cref="BoardSceneBuilder"/> wires it.</summary>
public sealed record BoardScene(
    Camera Camera,
    CameraFollowController CameraRig,
    BoardArea Board,
    Transform Container,
    LevelController Levels,
    LevelGeneratorController Generator,
    DivorUdezUfoController Ufo,
    InputController Input);
