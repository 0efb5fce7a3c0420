using System.Globalization;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;

namespace Zembra3D.Profile.Save;

/// <summary>The file of a level in progress ("current_progress" in the persistent data folder). Nothing in the game uses it yet.</summary>
public sealed class SaveProgressController : Component
{
    private const string ProgressFileName = "current_progress";

    private readonly VantLogController _logger = new(VantLogLevels.Log, "SaveProgressController");
    private TimeController? _timeController;

    protected override void Start() => _timeController = GetComponent<TimeController>() ?? FindObjectOfType<TimeController>();

    public string GetProgressDataPath() =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Application.PersistentDataPath, ProgressFileName);

    public bool IsProgressDataExistInLocal() => File.Exists(GetProgressDataPath());

    /// <summary>Deletes the file when it exists; a failing file operation is logged as a warning.</summary>
    public void DeleteProgressDataFromLocal()
    {
        try
        {
            var path = GetProgressDataPath();
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _logger.Log(VantLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "Delete progress data from local error -> {0}", ex.Message));
        }
    }
}
