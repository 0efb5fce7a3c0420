using Zembra3D.Engine.Rendering;

namespace Zembra3D.Store.FlashSale;

/// <summary>An art set of the flash sale: its name, the popup's title and its pictures.</summary>
public sealed class FlashSaleArtSets
{
    public string name = "";
    public string popupTitle = "";
    public Sprite? bundleBg;
    public Sprite? popupBg;
    public Sprite? chestImg;
}
