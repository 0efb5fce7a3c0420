using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Saucer;

namespace Zembra3D.Level.Board;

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
