/*
 * Holds the values of one custom event for DataAnalytics.CustomEvent, which copies action,
 * eventCode, eventName and type into the body and pattern into a header.
 */
namespace Zembra3D.Sdk.Analytics;

/// <summary>A custom event as one record.</summary>
public sealed class CustomData
{
    public string action { get; set; } = "";
    public int bundleId { get; set; }
    public string bundleName { get; set; } = "";
    public int dataVersion { get; set; }
    public string eventCode { get; set; } = "";
    public string eventName { get; set; } = "";
    public string type { get; set; } = "";
    public string pattern { get; set; } = "";
}
