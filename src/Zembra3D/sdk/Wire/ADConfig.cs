/*
 * Groups advert unit ids into one array per advert kind, plus a single text id, and reaches
 * callers through LoginData.adConfig; a field the answer leaves out keeps its empty initial value,
 * so it reads as no ids.
 */
namespace Zembra3D.Sdk.Wire;

/// <summary>Advert unit ids of the login answer.</summary>
public sealed class ADConfig
{
    public string[] bid { get; set; } = [];
    public string[] spoid { get; set; } = [];
    public string[] awardid { get; set; } = [];
    public string[] nativeid { get; set; } = [];
    public string[] nativeBannerid { get; set; } = [];
    public string[] nativeplay { get; set; } = [];
    public string[] nativeall { get; set; } = [];
    public string[] spsid { get; set; } = [];
    public string[] template { get; set; } = [];
    public string[] boxBanner { get; set; } = [];
    public string[] boxPort { get; set; } = [];
    public string[] boxDrawer { get; set; } = [];
    public string wxVideoId { get; set; } = "";
}
