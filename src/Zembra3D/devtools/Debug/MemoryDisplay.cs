using System.Text;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Debug;

namespace Zembra3D.DevTools.Debug;

/// <summary>The memory window: managed memory in use and held, and the pictures' and sounds' data, rebuilt at most once a second.</summary>
public sealed class MemoryDisplay : DebugUISimpleContainer
{
    public const string Format = "Total Allocated: {0} mb\nTotal Reserved : {1}mb\nTotal Unused Reserved : {2}mb\nTexture : {3}mb / Audio : {4}mb : {5}Core\nCPU ";

    public float updateInterval = 1f;
    public float lastUpdateTime;
    public string memoryString = "";

    private StringBuilder? memoryStrBuilder;

    /// <summary>How many times the text was rebuilt; the walk over every loaded object is the costly part.</summary>
    public int Rebuilds { get; private set; }

    public override void DefineWinRect(float width, float height) => winRect = new Rect(0, height - 200, 250, 90);

    public override void DrawContent(int id)
    {
        base.DrawContent(id);
        FontSize = 12f;
        // The text waits for the first interval to pass, then follows at most once an interval.
        if (Time.TimeSinceStart > lastUpdateTime + updateInterval)
        {
            lastUpdateTime = Time.TimeSinceStart;
            memoryString = BuildString();
        }
        foreach (var line in memoryString.Split('\n')) DebugGui.For(Host).Label(line);
    }

    public string BuildString()
    {
        Rebuilds++;
        var builder = memoryStrBuilder ??= new StringBuilder(200);
        builder.Clear();
        var info = GC.GetGCMemoryInfo();
        var allocated = GC.GetTotalMemory(false);
        var reserved = Math.Max(info.TotalCommittedBytes, allocated);
        long textures = 0, audio = 0;
        foreach (var t in LoadedObjects.OfType<Texture2D>()) textures += LoadedObjects.SizeInBytes(t);
        foreach (var a in LoadedObjects.OfType<AudioClip>()) audio += LoadedObjects.SizeInBytes(a);
        builder.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, Format,
            Mb(allocated), Mb(reserved), Mb(reserved - allocated), Mb(textures), Mb(audio), Environment.ProcessorCount);
        return builder.ToString();
    }

    protected override void OnEnable()
    {
        memoryStrBuilder = new StringBuilder(200);
        base.OnEnable();
    }

    private static long Mb(long bytes) => bytes / 1048576;
}
