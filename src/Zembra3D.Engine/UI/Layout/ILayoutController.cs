namespace Zembra3D.Engine.UI;

/// <summary>Something that sets rectangle sizes or positions during a layout rebuild (parents first).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
