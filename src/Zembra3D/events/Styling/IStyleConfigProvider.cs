namespace Zembra3D.Events.Styling;

/// <summary>What an event controller offers the styled elements of its screens.</summary>
public interface IStyleConfigProvider
{
    bool IsEventActive();

    SEUIStyleConfig? GetUIConfig(string? configID, bool useLastConfig);

    SETextStyle? GetTextStyle(int id);

    string? GetSEVFXTemplate(int id);
}
