namespace Zembra3D.Sdk.Clock;

/// <summary>The answer of "tool/time": the server's time in milliseconds since 1970-01-01 UTC, in the answer envelope.</summary>
public sealed class TimeStampData
{
    public string msg { get; set; } = "";
    public int code { get; set; }
    public long data { get; set; }
}
