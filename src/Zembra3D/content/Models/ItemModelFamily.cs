namespace Zembra3D.Content.Models;

/// <summary>The group of item kinds a model belongs to; decides how it is built.</summary>
public enum ItemModelFamily
{
    Flower,
    Butterfly,
    Mushroom,
    Bird,
    Clock,
    Magnet,
}
