/*
 * Fills the scene with fixed demo content, made in code with no assets loaded by name. Build runs
 * once from top to bottom: each object is created, placed, then given its components. Nothing is
 * kept or returned, so later motion comes from the components themselves, such as the Spinner.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.Shell;

/// <summary>
/// A small scene that shows the engine working end to end: a camera, a sun, a slowly turning lit
/// object and a line of text. It opens until the boot scene takes over the start.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "PlaceholderScene";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(0x2B3A67);
        camera.FieldOfView = 40f;
        cameraObject.Transform.Position = new Vector3(0, 2.2f, -6f);
        // Aimed after the position is set, because the direction depends on it: 1.9 down over 6
        // forward, a tilt of about 18 degrees.
        cameraObject.Transform.LookAt(new Vector3(0, 0.3f, 0));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = new GameObject("Ground");
        // A box 0.2 thick centred at -0.75 has its top at -0.65, just under the 1.2 cube, whose
        // underside is at -0.6 when centred on the origin.
        ground.Transform.Position = new Vector3(0, -0.75f, 0);
        ground.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box(new Vector3(5, 0.2f, 5));
        ground.AddComponent<MeshRenderer>().Material = new Material("Ground", Color.FromHex(0x7BC96F));

        var item = new GameObject("Showcase");
        item.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box(new Vector3(1.2f, 1.2f, 1.2f));
        item.AddComponent<MeshRenderer>().Material = new Material("Showcase", Color.FromHex(0xFFB347))
        {
            OutlineEnabled = true,
            OutlineColor = Color.White,
        };
        item.AddComponent<Spinner>();

        var ball = new GameObject("Ball");
        // With 0.55 as the radius, a centre at -0.1 rests the ball on the ground's top at -0.65.
        ball.Transform.Position = new Vector3(1.9f, -0.1f, 0.6f);
        ball.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Sphere(0.55f);
        ball.AddComponent<MeshRenderer>().Material = new Material("Ball", Color.FromHex(0xE85D9E));

        new GameObject("Caption").AddComponent<CaptionOverlay>().Text = "Zembra3D engine is running";
    }
}
