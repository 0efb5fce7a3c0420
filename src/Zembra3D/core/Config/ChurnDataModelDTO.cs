using System.Text.Json.Serialization;

namespace Zembra3D.Core.Config;

/// <summary>The churn model experiment: whether it runs and whether it intervenes.</summary>
public sealed class ChurnDataModelDTO
{
    public bool useChurnModel;
    public bool useIntervention;
    public float level4ChurnProbabilityThreshold = -1f;
    public string? experimentName;
    public string? variant;

    /// <summary>Set by whoever checks the record; not part of its JSON form.</summary>
    [JsonIgnore]
    public bool IsValid { get; set; }
}
