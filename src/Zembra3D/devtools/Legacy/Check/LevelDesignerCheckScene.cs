/*
 * Builds a check scene by hand: a panel of eight block buttons, a brick counter, a course brick
 * and a few placed blocks. Build wires the parts in a fixed order, because later parts look up or
 * take references to earlier ones: the panel exists before its CreateItem buttons, and the brick's
 * shapes exist before InitializeBrick. At the end it hands the panel, the course brick and the
 * counter to DesignerField. A short delayed call then makes the first selection, once the panel
 * has had time to start.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.DevTools.Legacy.Course;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools.Legacy.Check;

/// <summary>
/// A check screen for the level designer's panel and the runner's course parts: tap a block kind to
/// select it (tap it again to clear the choice), then tap the field to place one there; the numbered
/// course brick loses one on each tap and the collected-bricks counter counts what was knocked out.
/// Open it with --scene LevelDesignerCheck.
/// </summary>
public static class LevelDesignerCheckScene
{
    public const string Name = "LevelDesignerCheck";

    /// <summary>
    /// The order matters twice: it sets the place of each button in the grid, and Build selects the
    /// bomb by its index, 2.
    /// </summary>
    private static readonly BlockType[] Kinds =
    [
        BlockType.Brick, BlockType.CircleBrick1, BlockType.Bomb, BlockType.HorizontalLineDestroyer,
        BlockType.LockableOpen, BlockType.HorizontalLaser, BlockType.Randomizer, BlockType.SquareBlockFixed,
    ];

    public static void Build(Scene scene)
    {
        CheckSceneSetup.Begin();
        var stage = LegacyStage.For(EngineHost.Require());
        stage.Center = new Vector2(0, -2.2f);
        stage.UnitsHigh = 12.6f;

        var canvas = UiFactory.CreateCanvas("Designer", sortingOrder: 5);
        var panelImage = UiFactory.CreateImage("CreateModePanel", canvas.Transform, Color.White, UiPictures.Get("panel"), new Vector2(700, 290));
        panelImage.Type = ImageType.Sliced;
        panelImage.RectTransform.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(700, 290));
        var panel = panelImage.GameObject.AddComponent<CreateModePanelUI>();
        var marker = UiFactory.CreateImage("Selection", panelImage.Transform, Color.White, UiPictures.Get("check"), new Vector2(44, 44));
        // The marker lies over an item, so it must not catch the taps meant for the button
        // beneath.
        marker.RaycastTarget = false;
        // Anchored at the top-right corner of whichever item it marks.
        marker.RectTransform.SetLayout(Vector2.One, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44));
        // Hidden until the panel's setter moves it onto a chosen item and shows it.
        marker.GameObject.SetActive(false);
        panel._createItemSelectRectTransform = marker.RectTransform;
        for (var i = 0; i < Kinds.Length; i++)
        {
            // Only the row is right in the position passed here; the next line sets the final
            // column as well.
            var button = DialogLook.ColouredButton(Kinds[i].ToString(), panelImage.Transform, "button_purple", null, new Vector2(156, 104), new Vector2(-246, 60 - (i / 4) * 120), fontSize: 30);
            // Four buttons to a row, 164 apart across and 120 down. For i = 5 the column is 1 and
            // the row is 1, so the button sits at (-82, -60).
            button.GetRectTransform().AnchoredPosition = new Vector2(-246 + (i % 4) * 164, 60 - (i / 4) * 120);
            button.Transition = Transition.Scale;
            // The child named "Text" with a Label must exist; the null checks are suppressed, so a
            // missing one throws here.
            button.Transform.Find("Text")!.GetComponent<Label>()!.Text = Short(Kinds[i]);
            // The button is already a child of the panel, so CreateItem can find its panel by
            // searching upwards.
            button.GameObject.AddComponent<CreateItem>().BlockType = Kinds[i];
        }

        var counterImage = UiFactory.CreateImage("CollectBricks", canvas.Transform, Color.White, UiPictures.Get("panel_inner"), new Vector2(220, 80));
        counterImage.Type = ImageType.Sliced;
        counterImage.RectTransform.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 110), new Vector2(220, 80));
        var counter = counterImage.GameObject.AddComponent<CollectBrickItem>();
        counter._brickImage = counterImage;
        counter._brickText = DialogLook.Caption("Count", counterImage.Transform, null, 44, new Vector2(200, 70), Vector2.Zero);
        counter.Initialize(0);

        var course = new GameObject("CourseBrick");
        course.Transform.Position = new Vector3(0, -4.2f, 0);
        var brick = course.AddComponent<Brick>();
        brick._brickMeshRenderer = BrickBreakerTemplates.Shape(course.Transform, "Body", new Vector2(1.4f, 0.9f), Color.FromHex(0xFF9F43), 10);
        // A shape with no size and a transparent colour: it serves only to carry the health
        // number.
        brick._healthText = BrickBreakerTemplates.Shape(course.Transform, "Health", Vector2.Zero, Color.White.WithAlpha(0), 12);
        // Runs after both shapes are assigned, since InitializeBrick skips a missing health text.
        // It writes "5" in white.
        brick.InitializeBrick(5, false, Color.White);

        var field = new GameObject("DesignerField").AddComponent<DesignerField>();
        field.Panel = panel;
        field.CourseBrick = brick;
        field.Counter = counter;
        LegacyCaption.Show("Legacy_Designer_Hint");
        // A start for the eye: a few blocks placed and the bomb chosen.
        BrickBreakerTemplates.Brick(BlockType.Brick, 5, new Vector2(-0.9f, -1.8f));
        BrickBreakerTemplates.Brick(BlockType.Bomb, 3, new Vector2(0, -1.8f));
        BrickBreakerTemplates.LaserBlock(BlockType.HorizontalLaser, new Vector2(0.9f, -1.8f));
        // The delay lets the panel's Start run first, because Start clears the selection and would
        // drop a choice made earlier. Index 2 is the bomb, as the items were added in the order of
        // Kinds.
        field.InvokeAfter(0.05f, () => panel.CurrentSelectedCreateItem = panel.GetComponentsInChildren<CreateItem>()[2]);
    }

    /// <summary>
    /// Gives short captions that fit the buttons; kinds without an entry, such as Brick and Bomb,
    /// show their enum name.
    /// </summary>
    private static string Short(BlockType type) => type switch
    {
        BlockType.HorizontalLineDestroyer => "Line",
        BlockType.HorizontalLaser => "Laser",
        BlockType.SquareBlockFixed => "Fixed",
        BlockType.LockableOpen => "Lock",
        BlockType.CircleBrick1 => "Round",
        BlockType.Randomizer => "Random",
        _ => type.ToString(),
    };
}
