namespace Zembra3D.Engine.UI.Layout;

/// <summary>
/// Something that tells layout how big it would like to be. A value below 0 means "no opinion";
/// among the components of one object the highest <see cref="LayoutPriority"/> with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }

    /// <summary>Called children first, before any horizontal size is set.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called children first, after the horizontal sizes were set.</summary>
    void CalculateLayoutInputVertical();
}
