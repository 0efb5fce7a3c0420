namespace Zembra3D.Core.Dialogs;

/// <summary>What a dialog reports to its closed-callback; the alert dialogs report OK or Cancel.</summary>
public enum UIResult
{
    None = 0,
    OK = 1,
    Cancel = 2,
    Yes = 3,
    No = 4,
    Replay = 5,
    Next = 6,
    GOHome = 7,
}
