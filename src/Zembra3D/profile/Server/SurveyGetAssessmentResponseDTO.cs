namespace Zembra3D.Profile.Server;

/// <summary>The answer of a survey query.</summary>
public sealed class SurveyGetAssessmentResponseDTO
{
    public int code = -1;
    public string? message = "";
    public SurveyGetAssessmentResponseDataDTO data = new();
}
