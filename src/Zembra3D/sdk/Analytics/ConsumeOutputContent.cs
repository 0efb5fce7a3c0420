namespace Zembra3D.Sdk.Analytics;

/// <summary>One row of goods of an economy event.</summary>
public sealed class ConsumeOutputContent
{
    /// <summary>The goods' name in lower case.</summary>
    public string goods { get; set; } = "";

    /// <summary>The change.</summary>
    public int num { get; set; }

    /// <summary>The amount after the change.</summary>
    public int balance { get; set; }
}
