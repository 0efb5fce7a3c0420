/*
 * Averages the frame rate since the last reset: each Update adds a frame and refreshes the elapsed
 * time, and the window, drawn through the base class, shows averageFPS beside a button that
 * restarts the count.
 */
using System.Globalization;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Debug;

namespace Zembra3D.DevTools.Debug;

/// <summary>The frame-rate window: frames counted since its last reset over the real time since, never above the target rate.</summary>
public sealed class FPSDisplay : DebugUISimpleContainer
{
    public float start;
    public float addUpFrame;
    public float frames;

    public int averageFPS
    {
        get
        {
            if (frames < 1) return 0;
            // Counted frames have one gap fewer between them, so 61 frames over 1 s read 60; the
            // floor avoids dividing by zero.
            var fps = (int)Math.Round((frames - 1) / MathF.Max(addUpFrame, 1e-6f), MidpointRounding.ToEven);
            var target = Application.TargetFrameRate;
            return target > 0 ? Math.Min(fps, target) : fps;
        }
    }

    public override void DefineWinRect(float width, float height) => winRect = new Rect(0, height - 220, 117, 30);

    public void ResetTimer()
    {
        start = Time.RealtimeSinceStartup;
        frames = 0;
    }

    public override void DrawContent(int id)
    {
        // The base sets the font to 20 on its first call, so it must run before 24 is set; the new
        // size takes effect at the next ScaleGUI.
        base.DrawContent(id);
        FontSize = 24f;
        var gui = DebugGui.For(Host);
        gui.BeginHorizontal();
        gui.Label(averageFPS.ToString(CultureInfo.InvariantCulture));
        if (gui.Button("reset")) ResetTimer();
        gui.EndHorizontal();
    }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetTimer();
    }

    protected override void Update()
    {
        addUpFrame = Time.RealtimeSinceStartup - start;
        frames += 1;
    }
}
