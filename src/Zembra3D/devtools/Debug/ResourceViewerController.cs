/*
 * Lists the loaded assets of one kind at a time with their estimated sizes. Enabling the panel or
 * pressing a header button runs one of the Load methods, which passes what it finds to Fill; Fill
 * rebuilds that kind's list and hands it to LoadItems, which replaces the rows and the total.
 * Sizes are in kilobytes from EstimateObjectSize onward. The drag handlers move the panel, and
 * their dragging flag also holds back OnPressMax. Disabling the component drops the rows and
 * lists, while hiding mainWindow leaves them in place.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Events;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools.Debug;

/// <summary>
/// The resource viewer: lists the loaded textures, sounds, animation states, meshes or particle
/// systems with an estimate of each one's size, largest first, and their total. Rows below 4 KB are
/// counted but not listed. The panel can be dragged while it stays wholly on screen.
/// </summary>
public sealed class ResourceViewerController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float RowThresholdKb = 4f;

    /// <summary>
    /// sizeEstimate is in kilobytes; icon is set for textures alone, and a row given null leaves
    /// its picture untouched.
    /// </summary>
    public sealed record ObjectInfo(int instanceID, object obj, string description, int hideFlags, float sizeEstimate, Texture2D? icon);

    public static ResourceViewerController? Inst;

    public Prefab? rowTemplate;
    public GameObject? mainWindow;
    public ScrollRect? scroller;
    public Label? totalMemory;

    private readonly List<ObjectInfo> textureList = [];
    private readonly List<ObjectInfo> animClipList = [];
    private readonly List<ObjectInfo> audioList = [];
    private readonly List<ObjectInfo> pfxList = [];
    private readonly List<ObjectInfo> meshList = [];
    private bool dragging;
    private Vector2 lastMousePosition;
    private float totalMem;

    public float TotalMem => totalMem;

    public IReadOnlyList<ObjectInfo> TextureList => textureList;

    public void LoadTextureList() => Fill(textureList, LoadedObjects.OfType<Texture2D>());

    public void LoadAudioClipList() => Fill(audioList, LoadedObjects.OfType<AudioClip>());

    public void LoadMeshList() => Fill(meshList, LoadedObjects.OfType<Mesh>());

    public void LoadAnimClipList()
    {
        var states = new List<object>();
        // Animators may share a controller, so a state already collected is skipped and its size
        // is counted once.
        foreach (var animator in FindObjectsOfType<Animator>(true))
            foreach (var state in animator.Controller.States)
                if (!states.Contains(state)) states.Add(state);
        Fill(animClipList, states);
    }

    public void LoadPfxList() => Fill(pfxList, FindObjectsOfType<ParticleSystem>(true));

    public void OnPressMin() => mainWindow?.SetActive(false);

    public void OnPressMax()
    {
        if (mainWindow is not null && !mainWindow.ActiveSelf && !dragging) mainWindow.SetActive(true);
    }

    /// <summary>Shows a list: largest first (equal sizes in the reverse of the order found), rows from 4 KB, and the total.</summary>
    public void LoadItems(List<ObjectInfo> infos)
    {
        totalMem = 0;
        ClearRows();
        if (infos.Count == 0)
        {
            if (totalMemory is not null) totalMemory.Text = "Total: 0 kb";
            return;
        }
        var sorted = infos.OrderBy(i => i.sizeEstimate).ToList();
        sorted.Reverse();
        foreach (var info in sorted)
        {
            // Added before the threshold test, so small assets still count: sizes of 10, 3 and 2
            // give a total of 15 but one row.
            totalMem += info.sizeEstimate;
            if (info.sizeEstimate < RowThresholdKb || rowTemplate is null || scroller?.Content is not { } content) continue;
            var row = LegacyRow(content);
            row?.Init(info.icon, info.description, info.sizeEstimate);
        }
        if (totalMemory is not null) totalMemory.Text = TotalText(totalMem);
    }

    public static string TotalText(float totalKb)
    {
        // Megabytes are shown only when the rounded value is above 1: 1500 kb is 1.46 MB, rounds
        // to 1 and stays in kilobytes, while 1600 kb is 1.56 MB and reads "2 mb".
        var mb = Math.Round(totalKb / 1024f, MidpointRounding.ToEven);
        return mb > 1
            ? "Total: " + mb.ToString(CultureInfo.InvariantCulture) + " mb"
            : "Total: " + Math.Round(totalKb, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + " kb";
    }

    public static float EstimateObjectSize(object? obj) => obj is null ? 0 : SizeOf(obj) / 1024f;

    /// <summary>This engine keeps no hide flags on assets; every asset reads as visible.</summary>
    public static int GetHideFlags(object? obj) => 0 & 0x35;

    public static string Describe(object obj, float sizeEstimate, IReadOnlyList<Transform>? children = null)
    {
        var text = new StringBuilder(NameOf(obj));
        if (obj is Component component)
        {
            var path = new StringBuilder();
            // Walks up from the parent, putting each name in front, so a particle system Spark
            // under Arm under Root reads Root/Arm/Spark.
            for (var p = component.Transform.Parent; p is not null; p = p.Parent) path.Insert(0, p.GameObject.Name + "/");
            text.Insert(0, path);
        }
        if (obj is Texture2D texture)
        {
            text.Append(", ").Append(texture.Width).Append('x').Append(texture.Height).Append(" RGBA32");
            if (!IsPowerOfTwo(texture.Width) || !IsPowerOfTwo(texture.Height)) text.Append(" npot");
        }
        return text.ToString();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        lastMousePosition = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var rect = Transform.GetRectTransform();
        var old = rect.AnchoredPosition;
        var diff = eventData.Position - lastMousePosition;
        // The pointer moves in screen pixels and the anchored position in canvas units, so at
        // scale 2 a move of 20 pixels shifts the panel by 10.
        rect.AnchoredPosition = old + diff / CanvasScale(rect);
        // The corners are read from the moved panel, so the step is made first and undone whole,
        // on both axes, if it leaves the screen.
        if (!IsInside(rect)) rect.AnchoredPosition = old;
        // Updated after a refused step too, so the next step measures only the pointer's new
        // movement.
        lastMousePosition = eventData.Position;
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>All four corners inside the screen (x from 0 up to but not including the width, y likewise).</summary>
    public bool IsInside(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var width = Host.Screen.Width;
        var height = Host.Screen.Height;
        var visible = 0;
        foreach (var c in corners)
            if (c.X >= 0 && c.X < width && c.Y >= 0 && c.Y < height) visible++;
        return visible == 4;
    }

    protected override void Awake() => Inst = this;

    // A new panel shows the textures at once and stays until its loader removes it.
    protected override void OnEnable() => LoadTextureList();

    protected override void OnDisable()
    {
        // Emptying the lists as well as the rows lets go of the assets they refer to, so a closed
        // viewer does not keep them reachable.
        ClearRows();
        textureList.Clear();
        animClipList.Clear();
        audioList.Clear();
        pfxList.Clear();
        meshList.Clear();
    }

    protected override void OnDestroy()
    {
        // A newer panel may already have taken Inst in Awake, so an older one clears it only while
        // it still holds it.
        if (Inst == this) Inst = null;
    }

    private void Fill<T>(List<ObjectInfo> list, IEnumerable<T> objects) where T : class
    {
        list.Clear();
        foreach (var obj in objects)
        {
            var size = EstimateObjectSize(obj);
            // The identity hash serves as the id; two objects can share one, so it is no unique
            // key.
            list.Add(new ObjectInfo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(obj), obj, Describe(obj, size), GetHideFlags(obj), size, obj as Texture2D));
        }
        LoadItems(list);
    }

    private ResourceItemCtrl? LegacyRow(RectTransform content) =>
        rowTemplate?.Instantiate(content).GetComponent<ResourceItemCtrl>();

    private void ClearRows()
    {
        if (scroller?.Content is not { } content) return;
        // Walks a copy, because destroying rows may change the child collection during the loop.
        foreach (var child in content.Children.ToArray()) Destroy(child.GameObject);
    }

    /// <summary>
    /// Gives bytes. States and particle systems are reckoned by formula: 1000 particles make 256 +
    /// 64000 = 64256 bytes, or 62.75 KB. A particle system reaches the row threshold at 60
    /// particles, a state at 126 events.
    /// </summary>
    private static long SizeOf(object obj) => obj switch
    {
        AnimatorState state => 64 + (long)state.Events.Count * 32,
        ParticleSystem system => 256 + (long)system.Main.MaxParticles * 64,
        _ => LoadedObjects.SizeInBytes(obj),
    };

    private static string NameOf(object obj) => obj switch
    {
        Texture2D t => t.Name,
        AudioClip a => a.Name,
        Mesh m => m.Name,
        AnimatorState s => s.Name,
        Component c => c.GameObject.Name,
        _ => obj.ToString() ?? obj.GetType().Name,
    };

    /// <summary>
    /// A power of two has a single bit set: 256 &amp; 255 is 0, while 300 &amp; 299 is 296. Zero
    /// passes as well.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => (n & (n - 1)) == 0;

    private static float CanvasScale(RectTransform rect) => rect.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
}
