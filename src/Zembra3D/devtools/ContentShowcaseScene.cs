/*
 * Lays out sample item models in a grid under a camera that looks straight down, with one light
 * and an overlay of icons. Build makes everything in a single pass from the two tables, one for
 * the models and one for the icons, and keeps no state afterwards.
 */
using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the content kit: a sample of every item family laid out on the board as the
/// gameplay camera sees it (straight down), with a strip of icons under it.
/// Open it with --scene ContentShowcase.
/// </summary>
public static class ContentShowcaseScene
{
    public const string Name = "ContentShowcase";

    /// <summary>
    /// Item kinds in display order, written six to a line to match the six columns in Build; the 42
    /// entries fill seven rows.
    /// </summary>
    private static readonly int[] SampleKinds =
    [
        1, 2, 3, 4, 5, 6,
        7, 8, 9, 10, 11, 12,
        13, 20, 33, 47, 103, 150,
        51, 52, 53, 54, 55, 56,
        76, 77, 78, 79, 80, 81,
        86, 87, 88, 89, 90, 91,
        101, 102, 200, 238, 60, 95,
    ];

    private static readonly string[] SampleIcons =
    [
        "gold", "life", "star", "hint", "shuffle", "magnet", "extra_time", "freeze",
        "clean", "video", "gift", "chest", "piggy_bank", "trophy", "crown", "gear",
    ];

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = Color.FromHex(0xF4E3C3);
        cameraObject.Transform.Position = new Vector3(0, 17, 1.6f);
        // Looking along -Y, the camera needs an up vector that is not parallel to its view; +Z
        // makes larger z values appear higher on the screen.
        cameraObject.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), Vector3.UnitZ);

        const int columns = 6;
        const float spacing = 1.75f;
        for (var i = 0; i < SampleKinds.Length; i++)
        {
            // A kind the factory cannot make is skipped, but its index is still used up, so its
            // cell stays empty and the others keep their places.
            if (!ItemModelFactory.TryCreate(SampleKinds[i], out var model)) continue;
            var item = new GameObject(model.Name);
            var column = i % columns;
            var row = i / columns;
            // Columns are centred on x = 0, running from -4.375 to 4.375; rows go down the screen
            // from z = 7.4 to -3.1 for the seventh.
            item.Transform.Position = new Vector3((column - (columns - 1) / 2f) * spacing, 0, 7.4f - row * spacing);
            item.Transform.LocalScale = new Vector3(1.5f);
            // Gives each item a fixed turn between -20 and 19 degrees, the same on every run:
            // items 0, 1 and 2 get -20, 17 and 14.
            item.Transform.LocalEulerAngles = new Vector3(0, (i * 37) % 40 - 20, 0);
            item.AddComponent<MeshFilter>().Mesh = model.Mesh;
            item.AddComponent<MeshRenderer>().Material = model.Material;
        }

        new GameObject("Icons").AddComponent(new SpriteStripOverlay(SampleIcons));
    }
}
