namespace Zembra3D.Sdk.Analytics;

/// <summary>One economy event: goods gained, spent or exchanged, with the balance after each change.</summary>
public sealed class ConsumeOutput
{
    /// <summary>A <see cref="DataUpload.ConsumeOutputAction"/> name.</summary>
    public string action { get; set; } = "";

    public List<ConsumeOutputContent>? content { get; set; }

    public string eventCode { get; set; } = "";

    public DataAnalytics.ConsumeOutputEventType eventType { get; set; } = DataAnalytics.ConsumeOutputEventType.output;

    public int level { get; set; }

    public int rank { get; set; }

    /// <summary>A <see cref="DataUpload.ConsumeOutputSource"/> name.</summary>
    public string source { get; set; } = "";

    public int status { get; set; }

    public long timeConsume { get; set; }

    /// <summary>The player's level mode.</summary>
    public string pattern { get; set; } = "";
}
