using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>A block that nothing breaks; the ball only bounces off it.</summary>
public sealed class FixedBlockController : BlockController
{
    private AudioController? _audioController;

    protected override void Start() => _audioController = ControllerManager.Instance?.AudioController;
}
