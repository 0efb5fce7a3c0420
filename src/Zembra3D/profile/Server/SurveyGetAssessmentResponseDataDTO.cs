namespace Zembra3D.Profile.Server;

/// <summary>The state of a survey.</summary>
public sealed class SurveyGetAssessmentResponseDataDTO
{
    public bool completed;
    public bool disqualified;
    public int completed_at;
}
