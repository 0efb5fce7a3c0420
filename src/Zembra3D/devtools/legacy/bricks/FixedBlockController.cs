using Zembra3D.Shell;

namespace Zembra3D.DevTools.Legacy;

/// <summary>A block that nothing breaks; the ball only bounces off it.</summary>
public sealed class FixedBlockController : BlockController
{
    private AudioController? _audioController;

    protected override void Start() => _audioController = ControllerManager.Instance?.AudioController;
}
