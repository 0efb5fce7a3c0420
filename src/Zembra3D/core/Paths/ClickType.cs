namespace Zembra3D.Core.Paths;

/// <summary>Which sound a button makes when tapped.</summary>
public enum ClickType
{
    Click = 0,
    Close = 1,
}
