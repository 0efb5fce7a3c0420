using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// A start-up screen's loading bar and its percentage, showing the host's one <see cref="StartupProgress"/>
/// every frame. The boot screen's bar starts the fill the first frame it is drawn; the start-up screen's bar
/// shows the same fill from where it has got to.
/// </summary>
public sealed class LoadingBar : Component
{
    private StartupProgress? _progress;

    // The whole percent on show, so its text is made only when it changes.
    private int _shownPercent = -1;

    /// <summary>The bar, a filled image.</summary>
    public Image? Fill { get; set; }

    /// <summary>The percentage over the bar.</summary>
    public Label? Percent { get; set; }

    /// <summary>True on the boot screen: the fill starts as soon as this bar is first drawn.</summary>
    public bool StartsFill { get; set; }

    public StartupProgress Progress => _progress ??= For(Host);

    /// <summary>The host's start-up bar, made on first use.</summary>
    public static StartupProgress For(Engine.Hosting.EngineHost host) => host.GetOrAddService(static () => new StartupProgress());

    protected override void Start()
    {
        if (StartsFill) Progress.Start(Host.Time.RealtimeSinceStartup);
        Show();
    }

    // After the frame's updates, so the bar drawn is the one of this frame's clock and work.
    protected override void LateUpdate() => Show();

    private void Show()
    {
        var fill = Progress.Fill(Host.Time.RealtimeSinceStartup);
        if (Fill is { } image) image.FillAmount = fill;
        if (Percent is not { } label) return;
        var percent = (int)Math.Round(fill * 100f, MidpointRounding.ToEven);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        label.Text = StarterSceneController.PercentText(percent);
    }
}
