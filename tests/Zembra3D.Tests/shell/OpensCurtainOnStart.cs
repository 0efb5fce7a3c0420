using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Tests.Shell;

/// <summary>A scene's stand-in for the menu controller: asks the curtain to open when it starts.</summary>
internal sealed class OpensCurtainOnStart : Component
{
    protected override void Start() => EventConfig.EndToNewScene.Invoke(null);
}
