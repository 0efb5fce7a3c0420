namespace Zembra3D.Profile.LiveEvents;

/// <summary>The streak-event configurations for the base cycle and for the future cycle.</summary>
public sealed class StreakEventsModelV2DTO
{
    public List<StreakEventModelConfig>? configs;
    public List<StreakEventModelConfig>? futureConfigs;
}
