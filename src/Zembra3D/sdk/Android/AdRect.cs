namespace Zembra3D.Sdk.Android;

/// <summary>A size or position handed to the Android host's custom advert.</summary>
public sealed class AdRect
{
    public float width { get; set; }
    public float height { get; set; }
    public float x { get; set; }
    public float y { get; set; }
    public float z { get; set; }
}
