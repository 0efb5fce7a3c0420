using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Menu.Collect;

/// <summary>One kind's fly-in layer: the parent switched on for a flight, the container icons are made in, the icon template and the "+N" label.</summary>
public sealed class PowerUpCollectLayer
{
    public GameObject? Parent;
    public RectTransform? Container;
    public Prefab? Template;
    public Label? AmountText;
}
