using System.Globalization;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Store.Tables;

/// <summary>
/// A store widget for a once-a-day purchase: its button answers only while today's purchase is still
/// open, and its label shows the remaining count of one. The day of the last purchase is kept under
/// <see cref="StorageKey"/>; a key from another date (or one that cannot be read) is emptied, opening the
/// purchase again. Whole dates are compared: the same day of another month is another day.
/// </summary>
public sealed class LimitAdsTicket : Component
{
    /// <summary>Storage key of the date of the last limited purchase (empty when none).</summary>
    public const string StorageKey = "LimitAdsTicket";

    /// <summary>Language key of the label, filled with the remaining count.</summary>
    public const string LabelKey = "store_daily_limit";

    public Label? Label;

    public Button? Button;

    /// <summary>The remaining purchase shown (0 or 1).</summary>
    public int Remaining { get; private set; } = 1;

    protected override void Start()
    {
        EventConfig.RefreshTomorrow.Add(InitializeUI);
        EventConfig.RefreshLimitAdsTicket.Add(InitializeUI);
        InitializeUI();
    }

    protected override void OnDestroy() => StopListening();

    /// <summary>The engine stops without destroying its objects: the static events must not keep this widget.</summary>
    protected override void OnApplicationQuit() => StopListening();

    /// <summary>Decides whether today's purchase is still open and shows it.</summary>
    public void InitializeUI()
    {
        var stored = StoragerManager.Instance.GetString(StorageKey, "");
        var remaining = 1;
        if (stored.Length > 0)
        {
            var today = QVSDKManager.Instance.Now().Date;
            if (DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) && date.Date == today) remaining = 0;
            else StoragerManager.Instance.SetString(StorageKey, "");
        }
        Refresh_LimitAdsTicketState(remaining);
    }

    public void Refresh_LimitAdsTicketState(int remaining)
    {
        Remaining = remaining;
        if (Button is not null) Button.Interactable = remaining == 1;
        if (Label is not null)
            Label.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText(LabelKey), remaining);
    }

    private void StopListening()
    {
        EventConfig.RefreshTomorrow.Remove(InitializeUI);
        EventConfig.RefreshLimitAdsTicket.Remove(InitializeUI);
    }
}
