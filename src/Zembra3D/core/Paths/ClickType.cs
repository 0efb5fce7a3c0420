namespace Zembra3D.Core;

/// <summary>Which sound a button makes when tapped.</summary>
public enum ClickType
{
    Click = 0,
    Close = 1,
}
