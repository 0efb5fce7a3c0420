namespace Zembra3D.Engine.UI.Layout;

/// <summary>Something that sets rectangle sizes or positions during a layout rebuild (parents first).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
